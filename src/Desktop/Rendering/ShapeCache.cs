namespace Desktop.Rendering;

/// <summary>
/// Shaped lines by text and weight, so a text is shaped once when it changes, not every frame. A
/// fixed number of entries is kept; a new text takes the place of one not used since the clock
/// hand last passed it (the second-chance rule), and reuses that entry's buffers. The entries
/// are made up front, so a text changing every frame (the play timer) costs a shaping but no
/// allocation, except to grow an entry for a text longer than it held.
/// </summary>
internal sealed class ShapeCache
{
    public const int Capacity = 256;

    private readonly ShapedText[] entries = new ShapedText[Capacity];
    private readonly int[] buckets = new int[Capacity * 2];
    private int used;
    private int hand;

    public ShapeCache()
    {
        buckets.AsSpan().Fill(-1);
        for (var i = 0; i < Capacity; i++)
        {
            entries[i] = new ShapedText();
        }
    }

    /// <summary>The shaped line of <paramref name="text"/>, or null when it is not kept.</summary>
    public ShapedText? Find(ReadOnlySpan<char> text, bool bold, out int hash)
    {
        hash = HashOf(text, bold);
        for (var i = buckets[Bucket(hash)]; i >= 0; i = entries[i].Next)
        {
            if (entries[i].Matches(text, bold, hash))
            {
                entries[i].RecentlyUsed = true;
                return entries[i];
            }
        }

        return null;
    }

    /// <summary>An entry reset for <paramref name="text"/>, to be shaped into: one not used yet, or the first the clock hand finds not recently used.</summary>
    public ShapedText Take(ReadOnlySpan<char> text, bool bold, int hash)
    {
        int index;
        if (used < Capacity)
        {
            index = used++;
        }
        else
        {
            while (entries[hand].RecentlyUsed)
            {
                entries[hand].RecentlyUsed = false;
                hand = (hand + 1) % Capacity;
            }

            index = hand;
            hand = (hand + 1) % Capacity;
            Unlink(index);
        }

        var entry = entries[index];
        entry.Reset(text, bold, hash);
        entry.RecentlyUsed = true;
        var bucket = Bucket(hash);
        entry.Next = buckets[bucket];
        buckets[bucket] = index;
        return entry;
    }

    private static int HashOf(ReadOnlySpan<char> text, bool bold) => string.GetHashCode(text) ^ (bold ? 0x5bd1e995 : 0);

    private int Bucket(int hash) => (int)((uint)hash % (uint)buckets.Length);

    private void Unlink(int index)
    {
        var bucket = Bucket(entries[index].Hash);
        if (buckets[bucket] == index)
        {
            buckets[bucket] = entries[index].Next;
            return;
        }

        for (var i = buckets[bucket]; i >= 0; i = entries[i].Next)
        {
            if (entries[i].Next == index)
            {
                entries[i].Next = entries[index].Next;
                return;
            }
        }
    }
}
