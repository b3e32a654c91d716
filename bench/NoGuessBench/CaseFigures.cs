/*
 * Collects the cost of each lay for one board case and turns it into one Markdown table row under
 * the columns of `Header`. `Add` must run at least once before `Row`, because a percentile of an
 * empty list throws.
 */
using System.Globalization;

namespace NoGuessBench;

/// <summary>What the boards of one case cost: the time of each lay, its attempts and steps, and how many were proven.</summary>
internal sealed class CaseFigures(BoardCase board, int capacity)
{
    private readonly List<double> milliseconds = new(capacity);
    private readonly List<long> attempts = new(capacity);
    private readonly List<long> steps = new(capacity);
    private int proven;

    public static string Header =>
        "| board | mines | density | boards | proven | p50 ms | p99 ms | max ms | attempts p50 / p99 / max | steps p99 | steps an attempt |\n" +
        "| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |";

    public void Add(double ms, bool wasProven, int attemptCount, long stepCount)
    {
        milliseconds.Add(ms);
        attempts.Add(attemptCount);
        steps.Add(stepCount);
        proven += wasProven ? 1 : 0;
    }

    public string Row()
    {
        // Percentiles and the `[^1]` maxima need ascending order. Each list is sorted on its own,
        // so equal indexes no longer belong to the same lay afterwards. With 1000 boards p99 is
        // index 989; with 50, ceil(49.5) - 1 = 49, the maximum itself.
        milliseconds.Sort();
        attempts.Sort();
        steps.Sort();
        var c = CultureInfo.InvariantCulture;
        // The last column divides total steps by total attempts, so a lay with many attempts
        // weighs more than one with few.
        return string.Create(
            c,
            $"| {board.Name} ({board.Columns} × {board.Rows}) | {board.Mines} | {board.Density * 100:0.0} % | {milliseconds.Count} | {100.0 * proven / milliseconds.Count:0.0} % | " +
            $"{Percentile(milliseconds, 0.50):0.00} | {Percentile(milliseconds, 0.99):0.00} | {milliseconds[^1]:0.00} | " +
            $"{Percentile(attempts, 0.50)} / {Percentile(attempts, 0.99)} / {attempts[^1]} | {Percentile(steps, 0.99)} | {(double)steps.Sum() / attempts.Sum():0} |");
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static T Percentile<T>(List<T> sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
