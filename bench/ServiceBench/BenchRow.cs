namespace ServiceBench;

internal sealed record BenchRow(string Store, int Players, string Endpoint, LatencyResult Result, double FloorRequestsPerSecond);
