/*
 * Checks where the program keeps its data, who may read it and how one process at a time holds it.
 * The path cases use a made-up environment and touch no disk. The others work in a temporary
 * folder and compare Unix file modes, which is why the class is marked as unsupported on Windows.
 */
using System.Runtime.Versioning;
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

[UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// Wider than the owner-only mode, so a changed mode would show when a file already exists.
    /// </summary>
    private const UnixFileMode Shared = OwnerOnlyFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly string folder = Directory.CreateTempSubdirectory("data-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("/data/here", "/xdg", "/home/kim", "/data/here")]
    [InlineData(null, "/xdg", "/home/kim", "/xdg/minesweeper")]
    [InlineData(null, "", "/home/kim", "/home/kim/.local/share/minesweeper")]
    [InlineData(null, "relative/xdg", "/home/kim", "/home/kim/.local/share/minesweeper")]
    public void The_option_wins_then_xdg_then_home(string? dataDir, string xdg, string home, string expected)
    {
        // The option is taken as it stands, while XDG and home paths get the program's folder
        // added. An empty or relative XDG_DATA_HOME is ignored in favour of HOME.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(dataDir, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_created_data_folder_is_the_owners_only()
    {
        // The parent folder "share" does not exist either, so Create has to make both levels.
        var dataDir = Path.Combine(folder, "share", "minesweeper");

        DataFolder.Create(dataDir);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dataDir));
    }

    [Fact]
    public void A_reserved_file_is_made_owner_only()
    {
        var path = Path.Combine(folder, "backend.db");

        DataFolder.ReserveFile(path);

        Assert.Equal((OwnerOnlyFile, 0L), (File.GetUnixFileMode(path), new FileInfo(path).Length));
    }

    [Theory]
    [InlineData("a file of another mode")]
    [InlineData("a link to a file elsewhere")]
    public void Reserving_a_name_that_is_taken_changes_and_follows_nothing(string what)
    {
        var path = Path.Combine(folder, "backend.db");
        // This is the file that really holds the text: the reserved name itself, or another file
        // that the name links to.
        var file = what == "a link to a file elsewhere" ? Path.Combine(folder, "elsewhere") : path;
        File.WriteAllText(file, "kept");
        File.SetUnixFileMode(file, Shared);
        if (file != path)
        {
            File.CreateSymbolicLink(path, file);
        }

        DataFolder.ReserveFile(path);

        Assert.Equal(("kept", Shared), (File.ReadAllText(file), File.GetUnixFileMode(file)));
        // The name must still be a link in the link case, so reserving may neither write through
        // it nor replace it.
        Assert.Equal(file != path, new FileInfo(path).LinkTarget is not null);
    }

    [Fact]
    public void The_folder_lock_keeps_out_a_second_holder_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.Take(folder))
        {
            // The second lock is released at the end of this block just before the first, so the
            // third attempt below finds neither held.
            using var second = DataFolderLock.Take(folder);
            Assert.Equal((false, null), (first.HeldElsewhere, first.Problem));
            Assert.Equal((true, null), (second.HeldElsewhere, second.Problem));
            Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(Path.Combine(folder, DataFolderLock.FileName)));
        }

        using var third = DataFolderLock.Take(folder);
        Assert.False(third.HeldElsewhere);
    }

    [Fact]
    public void A_folder_that_cannot_be_locked_is_reported_not_taken_for_one_in_use()
    {
        // A folder under the lock file's name makes it impossible to open as a file, so taking the
        // lock fails though nobody holds it.
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));

        using var taken = DataFolderLock.Take(folder);

        Assert.False(taken.HeldElsewhere);
        Assert.NotNull(taken.Problem);
    }
}
