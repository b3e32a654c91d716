/*
 * Checks how KeyValueStore keeps its values in a JSON file: when it writes, what the file holds
 * and what happens when reading or writing fails. Opening a store loads the file, setters mark it
 * dirty, and Flush or Dispose saves what has changed. Content it cannot read is kept beside the
 * file under the suffix ".unreadable-" and a number. Tests prepare the file at StorePath, use a
 * store, then look at the folder and the log, and several open a second store to read back what
 * was saved. Each test has its own temporary folder.
 */
using System.Text.Json;
using Engine.Platform;
using Engine.Storage;
using Engine.Tests.Platform;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    /// <summary>
    /// The tests dispose their stores themselves, so a store's last save is over before the folder
    /// goes.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string StorePath => folder.File("values.json");

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        using var store = new KeyValueStore(StorePath, log.Log);
        // A new store has nothing to save, so flushing it must not even create the file.
        store.Flush();
        Assert.False(File.Exists(StorePath));

        store.SetInt("level", 3);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(StorePath));

        // With the file gone, any further write would bring it back.
        File.Delete(StorePath);
        store.Flush();
        store.SetInt("level", 3);
        // A new key is a change even when its list is empty, so the store becomes dirty and the
        // next flush brings the file back.
        store.SetFloatList("none", []);
        store.SetFloatList("none", []);
        store.DeleteKey("absent");
        Assert.True(store.IsDirty);
        store.Flush();
        store.Flush();
        Assert.True(File.Exists(StorePath));
        File.Delete(StorePath);
        // The flush before the deletion left the store clean, so this one must not write.
        store.Flush();
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void A_flushed_file_is_versioned_json_in_a_created_folder_with_no_temporary_file_left_and_the_owners_only()
    {
        // Neither of the two folders exists yet, so the store has to create both.
        var path = Path.Combine(folder.Path, "saves", "profile", "values.json");
        using var store = new KeyValueStore(path, log.Log);
        // Writes one value of each stored type under the name of its case, which is why the checks
        // below can look up "intList" and "int".
        foreach (var typeCase in StoredTypeCase.All)
        {
            typeCase.Write(store, typeCase.Name);
        }

        store.Flush();

        // Compares the whole listing, so a leftover temporary file would show up as a second
        // entry.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        // Windows has no Unix file modes, and GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        var values = document.RootElement.GetProperty("values");
        // Each value is stored as an object with its type beside it, so a reader need not guess
        // the type from the JSON.
        Assert.Equal("intList", values.GetProperty("intList").GetProperty("type").GetString());
        Assert.Equal(-123456, values.GetProperty("int").GetProperty("value").GetInt32());
    }

    /// <summary>
    /// Each row spoils the file as a whole. The one without a version holds a valid entry "a", so
    /// finding no "a" afterwards shows that nothing is taken from a rejected file. Version 2 is
    /// refused even though its layout is familiar.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "torn", """{"version":1,"values":{"a":{"type":"int","val""" },
        { "garbage", "\u0001\u00ffnot json at all" },
        { "empty", "" },
        { "array", "[1,2,3]" },
        { "no version", """{"values":{"a":{"type":"int","value":1}}}""" },
        { "newer version", """{"version":2,"values":{}}""" },
        { "values not an object", """{"version":1,"values":[]}""" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_reported_and_the_store_starts_empty(string why, string content)
    {
        // No byte order mark: each case must fail for its own reason.
        File.WriteAllText(StorePath, content);
        // Kept as bytes, so the comparison would catch a copy that had been decoded and encoded
        // again.
        var original = File.ReadAllBytes(StorePath);

        using var store = new KeyValueStore(StorePath, log.Log);

        var keptAt = StorePath + ".unreadable-1";
        Assert.False(store.HasKey("a"), why);
        // The bad file is moved and not copied, which frees the path for the next save.
        Assert.False(File.Exists(StorePath), why);
        Assert.Equal(original, File.ReadAllBytes(keptAt));
        var error = Assert.Single(log.Errors);
        Assert.Contains(StorePath, error, StringComparison.Ordinal);
        Assert.Contains(keptAt, error, StringComparison.Ordinal);

        store.SetInt("a", 1);
        store.Flush();
        // Saving again writes a new file at StorePath and must leave the kept one as it was.
        Assert.Equal(original, File.ReadAllBytes(keptAt));
    }

    /// <summary>
    /// The last column is the text by which the warning must name the entry. The out of range row
    /// is int.MaxValue plus one, and 1.5 is refused because a float is not accepted as a JSON
    /// number. Keys that cannot be printed are described in words, and a line break in a key is
    /// shown escaped.
    /// </summary>
    public static TheoryData<string, string, string> FilesWithOneBadEntry => new()
    {
        { "unknown type", """ "a":{"type":"date","value":"2024"} """, "\"a\"" },
        { "value of the wrong type", """ "a":{"type":"int","value":"1"} """, "\"a\"" },
        { "int out of range", """ "a":{"type":"int","value":2147483648} """, "\"a\"" },
        { "float as a number", """ "a":{"type":"float","value":1.5} """, "\"a\"" },
        { "list with a bad item", """ "a":{"type":"intList","value":[1,"x"]} """, "\"a\"" },
        { "entry without value", """ "a":{"type":"bool"} """, "\"a\"" },
        { "entry not an object", """ "a":3 """, "\"a\"" },
        { "unpaired surrogate in a string", """ "a":{"type":"string","value":"x\ud800"} """, "\"a\"" },
        { "unpaired surrogate in a type", """ "a":{"type":"\udc00","value":1} """, "\"a\"" },
        { "unpaired surrogate in a key", """ "\ud800a":{"type":"int","value":1} """, "a key that is not valid text" },
        { "empty key", """ "":{"type":"int","value":1} """, "an empty key" },
        { "line break in a key", """ "a\nb":{"type":"x","value":1} """, "\"a\\nb\"" },
    };

    [Theory]
    [MemberData(nameof(FilesWithOneBadEntry))]
    public void One_bad_entry_takes_its_default_is_named_and_the_file_is_kept_aside_once(string why, string badEntry, string named)
    {
        // The bad entry sits between two good ones, so reading must carry on past it and not just
        // keep what came before.
        File.WriteAllText(StorePath, """{"version":1,"values":{"before":{"type":"int","value":7},""" + badEntry + ""","after":{"type":"string","value":"kim"}}}""");
        var original = File.ReadAllBytes(StorePath);

        using (var store = new KeyValueStore(StorePath, log.Log))
        {
            Assert.Equal((7, "kim", false), (store.GetInt("before", 0), store.GetString("after", ""), store.HasKey("a")));
            // Dropping an entry does not count as an unsaved change.
            Assert.False(store.IsDirty, why);
        }

        var keptAt = StorePath + ".unreadable-1";
        Assert.Equal(original, File.ReadAllBytes(keptAt));
        // Counts lines of every level, so there must be one warning and nothing else.
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(named, warning.Message, StringComparison.Ordinal);
        Assert.Contains(keptAt, warning.Message, StringComparison.Ordinal);
        // An unescaped line break in a key would split the message over two log lines.
        Assert.DoesNotContain('\n', warning.Message);

        using var reloaded = new KeyValueStore(StorePath, log.Log);
        Assert.Equal((7, "kim"), (reloaded.GetInt("before", 0), reloaded.GetString("after", "")));
        // Opening the store again must give the good values without a second warning or a second
        // copy.
        Assert.Single(log.Lines);
        Assert.False(File.Exists(StorePath + ".unreadable-2"), why);
    }

    [Fact]
    public void A_second_unreadable_file_gets_the_next_free_name()
    {
        // Takes number 2 in advance, so the first bad file gets 1 and the second has to skip to 3
        // without overwriting this one.
        File.WriteAllText(StorePath + ".unreadable-2", "kept by hand");
        File.WriteAllText(StorePath, "first bad");
        // The body is empty because opening the store is enough to move the bad file aside.
        using (new KeyValueStore(StorePath, log.Log))
        {
        }

        File.WriteAllText(StorePath, "second bad");
        using (new KeyValueStore(StorePath, log.Log))
        {
        }

        Assert.Equal("first bad", File.ReadAllText(StorePath + ".unreadable-1"));
        Assert.Equal("kept by hand", File.ReadAllText(StorePath + ".unreadable-2"));
        Assert.Equal("second bad", File.ReadAllText(StorePath + ".unreadable-3"));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_removed_and_the_real_file_loaded()
    {
        using (var store = new KeyValueStore(StorePath, log.Log))
        {
            store.SetString("name", "kept");
            store.Flush();
        }

        // Looks like a save cut off halfway: the text is torn, but it sits under the temporary
        // name and the real file is whole.
        File.WriteAllText(StorePath + ".tmp", """{"version":1,"val""");
        using var reloaded = new KeyValueStore(StorePath, log.Log);

        Assert.Equal("kept", reloaded.GetString("name", ""));
        Assert.False(File.Exists(StorePath + ".tmp"));
        // Cleaning up the leftover is routine, so it is not logged.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_values_and_saves_after_the_next_change()
    {
        // A folder at the file's own path makes the write fail without needing a full disk or
        // special permissions.
        Directory.CreateDirectory(StorePath);
        using var store = new KeyValueStore(StorePath, log.Log);
        store.SetInt("score", 10);

        store.Flush();
        // A repeated flush with no change in between must not log the same failure again; the
        // single error checked below covers both calls.
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Equal(10, store.GetInt("score", 0));
        Assert.Contains(StorePath, Assert.Single(log.Errors), StringComparison.Ordinal);
        // The failed attempt must clean up its temporary file.
        Assert.False(File.Exists(StorePath + ".tmp"));

        Directory.Delete(StorePath);
        // The cause is gone now, and this change makes the next flush try again.
        store.SetInt("score", 11);
        store.Flush();

        Assert.False(store.IsDirty);
        using var reloaded = new KeyValueStore(StorePath, log.Log);
        Assert.Equal(11, reloaded.GetInt("score", 0));
    }

    [Fact]
    public void Dispose_saves_what_an_earlier_failed_flush_could_not()
    {
        Directory.CreateDirectory(StorePath);
        var store = new KeyValueStore(StorePath, log.Log);
        store.SetBool("sound", false);
        store.Flush();
        // Nothing is set after the obstacle is removed, so the value reaches the disk only if
        // Dispose tries the save again.
        Directory.Delete(StorePath);

        store.Dispose();

        using var reloaded = new KeyValueStore(StorePath, log.Log);
        // The default is the opposite of the stored value, so false can only have come from the
        // file.
        Assert.False(reloaded.GetBool("sound", true));
        Assert.True(reloaded.HasKey("sound"));
    }
}
