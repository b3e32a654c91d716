namespace Backend.Server.Storage.Postgres;

/// <summary>
/// A board's score-bucket counts as read at <see cref="ReadAt"/>, with the entries before each
/// bucket summed, so the part of a rank that lies in better buckets is one binary search. Changed
/// in place by this process's posts, under the owning <see cref="BoardRanks"/>'s lock.
/// </summary>
internal sealed class BucketCounts(long[] buckets, long[] counts, DateTimeOffset readAt)
{
    private long[] buckets = buckets;
    private long[] counts = counts;
    private long[] before = Sums(counts);

    public DateTimeOffset ReadAt { get; } = readAt;

    /// <summary>How many entries lie in buckets below <paramref name="bucket"/>.</summary>
    public long Before(long bucket)
    {
        var at = Array.BinarySearch(buckets, bucket);
        var index = at >= 0 ? at : ~at;
        return index < buckets.Length ? before[index] : Total();
    }

    public void Add(long bucket, long delta)
    {
        var at = Array.BinarySearch(buckets, bucket);
        if (at < 0)
        {
            at = ~at;
            var entriesBefore = at < before.Length ? before[at] : Total();
            buckets = Inserted(buckets, at, bucket);
            counts = Inserted(counts, at, 0);
            before = Inserted(before, at, entriesBefore);
        }

        counts[at] += delta;
        for (var i = at + 1; i < before.Length; i++)
        {
            before[i] += delta;
        }
    }

    private long Total() => before.Length == 0 ? 0 : before[^1] + counts[^1];

    private static long[] Sums(long[] counts)
    {
        var sums = new long[counts.Length];
        for (var i = 1; i < counts.Length; i++)
        {
            sums[i] = sums[i - 1] + counts[i - 1];
        }

        return sums;
    }

    private static long[] Inserted(long[] values, int at, long value)
    {
        var grown = new long[values.Length + 1];
        Array.Copy(values, grown, at);
        grown[at] = value;
        Array.Copy(values, at, grown, at + 1, values.Length - at);
        return grown;
    }
}
