/*
 * Collects one time and one allocation size per frame in two parallel lists and prints a one-line
 * summary. Print sorts copies separately, so the median time and median size may come from
 * different frames.
 */
namespace BoardBench;

/// <summary>Per-frame CPU times and allocations, summarised as median, 99th percentile and maximum.</summary>
internal sealed class FrameStats(string label)
{
    private readonly List<double> milliseconds = [];
    private readonly List<long> bytes = [];

    public int Count => milliseconds.Count;

    public void Add(double frameMilliseconds, long allocatedBytes)
    {
        milliseconds.Add(frameMilliseconds);
        bytes.Add(allocatedBytes);
    }

    public void Print()
    {
        if (Count == 0)
        {
            Console.WriteLine($"{label}: no frames");
            return;
        }

        var times = milliseconds.Order().ToArray();
        var sizes = bytes.Order().ToArray();
        Console.WriteLine(
            $"{label}: {Count} frames, CPU median {Percentile(times, 0.5):F3} ms, p99 {Percentile(times, 0.99):F3} ms, max {times[^1]:F3} ms; " +
            $"allocated median {Percentile(sizes, 0.5)} B, p99 {Percentile(sizes, 0.99)} B, max {sizes[^1]} B, mean {bytes.Average():F0} B per frame");
    }

    /// <summary>
    /// Takes an element without interpolating: for 10 values, 0.5 picks index 5 and 0.99 picks
    /// index 9. The array must be sorted and not empty.
    /// </summary>
    private static T Percentile<T>(T[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
}
