/*
 * Checks what KeyValueStore hands back for its value types, both from the live store and from a
 * second store opened on the same medium after a flush. The type-driven theories take samples,
 * defaults and accessors from StoredTypeCase, so a type added there runs through them with no
 * change here. File-backed tests share one path in a temporary folder, and the first store is
 * disposed before the second opens, so the second can only know what was saved.
 */
using Engine.Storage;
using Engine.Tests.Platform;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreValueTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// no case sees another's file or log lines.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string StorePath => folder.File("values.json");

    /// <summary>
    /// Passes names instead of StoredTypeCase objects because xUnit can serialise strings and so
    /// list each case by itself. Two media times the six types give 12 cases.
    /// </summary>
    public static TheoryData<string, string> TypesOnEachMedium
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (var medium in (string[])["file", "memory"])
            {
                foreach (var typeCase in StoredTypeCase.All)
                {
                    cases.Add(medium, typeCase.Name);
                }
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(TypesOnEachMedium))]
    public void Every_type_survives_a_flush_and_reload(string medium, string type)
    {
        // Both stores get this one object. In the memory case it is what carries the contents from
        // the first store to the second.
        IStoreMedium kept = medium == "file" ? new JsonFileMedium(StorePath) : new MemoryMedium();
        var typeCase = StoredTypeCase.Named(type);
        using (var store = new KeyValueStore(kept, log.Log))
        {
            typeCase.Write(store, "key");
            // Read before the flush, so a failure here points at the setter or getter and not at
            // saving. Both sides are typed as object, and Assert.Equal still compares arrays
            // element by element.
            Assert.Equal(typeCase.Sample, typeCase.Read(store, "key"));
            store.Flush();
        }

        using var reloaded = new KeyValueStore(kept, log.Log);
        Assert.True(reloaded.HasKey("key"));
        Assert.Equal(typeCase.Sample, typeCase.Read(reloaded, "key"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(StoredTypeCase.Names), MemberType = typeof(StoredTypeCase))]
    public void An_absent_key_reads_as_the_default(string type)
    {
        var typeCase = StoredTypeCase.Named(type);
        using var store = new KeyValueStore(StorePath, log.Log);

        Assert.Equal(typeCase.Default, typeCase.Read(store, "missing"));
        // Falling back to the default must not add the key.
        Assert.False(store.HasKey("missing"));
    }

    [Theory]
    [MemberData(nameof(StoredTypeCase.MismatchedPairs), MemberType = typeof(StoredTypeCase))]
    public void A_value_of_another_type_reads_as_the_default(string written, string read)
    {
        var readCase = StoredTypeCase.Named(read);
        using (var store = new KeyValueStore(StorePath, log.Log))
        {
            StoredTypeCase.Named(written).Write(store, "key");
            // The mismatch must hold before saving and after a reload, where the type has to come
            // from the saved data. For example, -123456 written as an int and read with GetFloat
            // gives 2.5, not -123456.
            Assert.Equal(readCase.Default, readCase.Read(store, "key"));
            store.Flush();
        }

        using var reloaded = new KeyValueStore(StorePath, log.Log);
        Assert.Equal(readCase.Default, readCase.Read(reloaded, "key"));
    }

    /// <summary>
    /// JSON has no number literal for NaN or the infinities, so those rows check that such values
    /// still survive a save.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(33.333336f)]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_bit_for_bit(float value)
    {
        using (var store = new KeyValueStore(StorePath, log.Log))
        {
            store.SetFloat("one", value);
            store.SetFloatList("many", [value, 1f, value]);
            store.Flush();
            Assert.False(store.IsDirty);
        }

        using var reloaded = new KeyValueStore(StorePath, log.Log);
        // The fallback of 5 is none of the tested values, so a lost key cannot pass as a match.
        Assert.Equal(Bits(value), Bits(reloaded.GetFloat("one", 5f)));
        Assert.Equal([Bits(value), Bits(1f), Bits(value)], reloaded.GetFloatList("many", []).Select(Bits));
    }

    [Fact]
    public void Lists_are_copied_in_and_out()
    {
        using var store = new KeyValueStore(StorePath, log.Log);
        int[] ints = [1, 2, 3];
        float[] floats = [1f, 2f];
        int[] defaultInts = [4];
        store.SetIntList("ints", ints);
        store.SetFloatList("floats", floats);

        // Index 0 is changed in the arrays passed in and index 1 in the arrays handed out, so a
        // shared array would show 99 at a position that tells which side leaked.
        ints[0] = 99;
        floats[0] = 99f;
        store.GetIntList("ints", [])[1] = 99;
        store.GetFloatList("floats", [])[1] = 99f;
        // A default returned for a missing key must be a copy too, or the caller's own array would
        // change here.
        store.GetIntList("missing", defaultInts)[0] = 99;

        Assert.Equal([1, 2, 3], store.GetIntList("ints", []));
        Assert.Equal([1f, 2f], store.GetFloatList("floats", []));
        Assert.Equal([4], defaultInts);
    }

    [Fact]
    public void A_deleted_key_is_gone_after_reload()
    {
        using (var store = new KeyValueStore(StorePath, log.Log))
        {
            store.SetInt("kept", 1);
            store.SetInt("dropped", 2);
            // Puts both keys in the saved data first; otherwise the reload would not show that a
            // delete removes something already saved.
            store.Flush();
            store.DeleteKey("dropped");
            Assert.True(store.IsDirty);
            store.Flush();
        }

        using var reloaded = new KeyValueStore(StorePath, log.Log);
        Assert.False(reloaded.HasKey("dropped"));
        Assert.Equal(1, reloaded.GetInt("kept", 0));
    }

    [Fact]
    public void Empty_keys_and_null_values_are_rejected()
    {
        using var store = new KeyValueStore(StorePath, log.Log);

        // Assert.Throws wants the exact type, so an ArgumentNullException would fail these four
        // lines although it derives from ArgumentException.
        Assert.Throws<ArgumentException>(() => store.SetInt("", 1));
        Assert.Throws<ArgumentException>(() => store.GetString("", "x"));
        Assert.Throws<ArgumentException>(() => store.HasKey(""));
        Assert.Throws<ArgumentException>(() => store.DeleteKey(""));
        Assert.Throws<ArgumentNullException>(() => store.SetString("key", null!));
        Assert.Throws<ArgumentNullException>(() => store.SetIntList("key", null!));
        // Rejected calls must leave no pending change behind.
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Compares representations because -0f and 0f are equal as floats but differ here:
    /// int.MinValue against 0.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
