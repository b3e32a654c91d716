using System.Diagnostics;

namespace ServiceBench;

/// <summary>
/// Concurrent workers sending one kind of request on loopback, each waiting for its answer
/// before the next; stops at a request count or a time limit, whichever comes first.
/// </summary>
internal sealed class LoadGenerator(HttpClient http, int workers)
{
    /// <summary>A short unmeasured run, so connections are open and the code is jitted.</summary>
    public Task WarmUpAsync(Func<int, HttpRequestMessage> request, int maxRequests) =>
        MeasureAsync(request, Math.Min(maxRequests / 10, 2_000), TimeSpan.FromSeconds(0.5));

    public async Task<LatencyResult> MeasureAsync(Func<int, HttpRequestMessage> request, int maxRequests, TimeSpan maxTime)
    {
        var issued = 0;
        var failures = 0;
        var latencies = new List<double>[workers];
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, workers).Select(worker => Task.Run(async () =>
        {
            var own = latencies[worker] = new List<double>(Math.Min(maxRequests / workers + 1, 65_536));
            while (Interlocked.Increment(ref issued) <= maxRequests && clock.Elapsed < maxTime)
            {
                using var message = request(worker);
                var start = Stopwatch.GetTimestamp();
                using var answer = await http.SendAsync(message);
                await answer.Content.ReadAsByteArrayAsync();
                own.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (!answer.IsSuccessStatusCode)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        })));
        var elapsed = clock.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new LatencyResult(all.Length, failures, all.Length / elapsed, Percentile(all, 0.50), Percentile(all, 0.99));
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
}
