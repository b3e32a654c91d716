using Engine.Storage;

namespace StoreWriter;

/// <summary>
/// A full set of keys and values the writer saves. The two states differ in every key, and one
/// key exists only in the first, so a file that mixes them, or drops a change, matches neither.
/// </summary>
public sealed record StoreState(int Level, float Volume, bool Muted, string Name, int[] Scores, float[] Times, bool HasExtra)
{
    private const string ExtraKey = "extra";

    /// <summary>Long lists make each save a file of some tens of KiB, so a kill often lands mid-write.</summary>
    public static readonly StoreState First = new(
        3, 0.25f, true, "first \"state\" ✓", [.. Enumerable.Range(0, 4000)], [.. Enumerable.Range(0, 1000).Select(i => i * 0.5f)], HasExtra: true);

    public static readonly StoreState Second = new(
        -7, 0.75f, false, "second state\n", [.. Enumerable.Range(0, 3000).Select(i => -i)], [.. Enumerable.Range(0, 1500).Select(i => i * -0.25f)], HasExtra: false);

    public void Apply(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt("level", Level);
        store.SetFloat("volume", Volume);
        store.SetBool("muted", Muted);
        store.SetString("name", Name);
        store.SetIntList("scores", Scores);
        store.SetFloatList("times", Times);
        if (HasExtra)
        {
            store.SetString(ExtraKey, "only in the first state");
        }
        else
        {
            store.DeleteKey(ExtraKey);
        }
    }

    /// <summary>True when the store holds exactly this state's keys and values.</summary>
    public bool IsHeldBy(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey("level") && store.GetInt("level", int.MinValue) == Level
            && store.HasKey("volume") && BitConverter.SingleToInt32Bits(store.GetFloat("volume", float.NaN)) == BitConverter.SingleToInt32Bits(Volume)
            && store.HasKey("muted") && store.GetBool("muted", !Muted) == Muted
            && store.GetString("name", "\0absent") == Name
            && store.GetIntList("scores", []).AsSpan().SequenceEqual(Scores)
            && store.GetFloatList("times", []).AsSpan().SequenceEqual(Times)
            && store.HasKey(ExtraKey) == HasExtra;
    }
}
