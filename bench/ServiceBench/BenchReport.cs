/*
 * Prints the benchmark rows as a Markdown table, then judges each store's large-board figures
 * against fixed goals. The table takes rows in the order given, while the goals look rows up by
 * store, player count and endpoint name. Results go only to the console: a missed goal neither
 * throws nor returns a status.
 */
namespace ServiceBench;

/// <summary>The figures as a Markdown table, then each goal with its measured value.</summary>
internal static class BenchReport
{
    private const double LatencyGoalMs = 10;
    private const double FloorGoal = 0.5;

    /// <summary>A record post replays, compresses and commits a log beside its request, so its goal against the floor is lower.</summary>
    private const double RecordPostFloorGoal = 0.3;
    private const double RankCostGoal = 3;

    public static void Print(IReadOnlyList<BenchRow> rows, int small, int large, int workers, int rounds)
    {
        Console.WriteLine($"{workers} concurrent workers on loopback, one HttpClient; every answer must be 2xx.");
        Console.WriteLine($"{rounds} rounds, each running every endpoint in turn; req/s, p50 and p99 are medians of the rounds, × floor the median of each round's ratio to its own floor.");
        Console.WriteLine();
        Console.WriteLine("| store | players | endpoint | requests | failures | req/s | p50 ms | p99 ms | × floor |");
        Console.WriteLine("|---|---:|---|---:|---:|---:|---:|---:|---:|");
        foreach (var row in rows)
        {
            var r = row.Result;
            Console.WriteLine($"| {row.Store} | {row.Players:N0} | {row.Endpoint} | {r.Requests:N0} | {r.Failures} | {r.RequestsPerSecond:N0} | {r.P50Ms:0.00} | {r.P99Ms:0.00} | {row.FloorRatio:0.00} |");
        }

        Console.WriteLine();
        foreach (var store in rows.Select(r => r.Store).Distinct())
        {
            // `Single` throws unless exactly one row matches, so each store needs one row per
            // endpoint named below at `large`, plus "own entries" at `small`. The names must match
            // exactly.
            BenchRow Find(int players, string endpoint) => rows.Single(r => r.Store == store && r.Players == players && r.Endpoint == endpoint);
            foreach (var endpoint in new[] { "top 100", "own entries" })
            {
                var p99 = Find(large, endpoint).Result.P99Ms;
                // The unrounded value is compared, so 10.004 ms prints as 10.00 yet is missed.
                Goal($"{store}: {endpoint} p99 at {large:N0} players {p99:0.00} ms", p99 <= LatencyGoalMs, $"≤ {LatencyGoalMs} ms");
            }

            foreach (var endpoint in new[] { "top 100", "own entries", "record post" })
            {
                var row = Find(large, endpoint);
                var ratio = row.FloorRatio;
                // A ratio of 0.40 meets the goal for "record post" (0.3) but misses it for the two
                // reads (0.5).
                var goal = endpoint == "record post" ? RecordPostFloorGoal : FloorGoal;
                Goal($"{store}: {endpoint} throughput at {large:N0} players {ratio:0.00}× the floor", ratio >= goal, $"≥ {goal}×");
            }

            // Growth of the median between the two board sizes: 2 ms at `small` and 6 ms at
            // `large` gives 3.00, which still meets the inclusive limit.
            var cost = Find(large, "own entries").Result.P50Ms / Find(small, "own entries").Result.P50Ms;
            Goal($"{store}: own-rank p50 at {large:N0} players {cost:0.00}× that at {small:N0}", cost <= RankCostGoal, $"≤ {RankCostGoal}×");
        }
    }

    /// <summary>
    /// "met" is padded to the six characters of "MISSED" so the measured texts line up.
    /// </summary>
    private static void Goal(string measured, bool met, string goal) =>
        Console.WriteLine($"{(met ? "met   " : "MISSED")} {measured} (goal {goal})");
}
