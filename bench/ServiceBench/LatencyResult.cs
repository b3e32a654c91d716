namespace ServiceBench;

/// <summary>One endpoint's run: how many answers, how fast, and how many were not 2xx.</summary>
internal sealed record LatencyResult(int Requests, int Failures, double RequestsPerSecond, double P50Ms, double P99Ms)
{
    /// <summary>Several rounds as one: counts summed, rates and latencies their medians.</summary>
    public static LatencyResult OfRounds(IReadOnlyList<LatencyResult> rounds) => new(
        rounds.Sum(r => r.Requests),
        rounds.Sum(r => r.Failures),
        Median(rounds.Select(r => r.RequestsPerSecond)),
        Median(rounds.Select(r => r.P50Ms)),
        Median(rounds.Select(r => r.P99Ms)));

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
