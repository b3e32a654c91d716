namespace ServiceBench;

/// <summary>One endpoint's run: how many answers, how fast, and how many were not 2xx.</summary>
internal sealed record LatencyResult(int Requests, int Failures, double RequestsPerSecond, double P50Ms, double P99Ms);
