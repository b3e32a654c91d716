namespace ServiceBench;

/// <summary>An endpoint's figures over the rounds, and the median of its rounds' ratios to the floor of the same round.</summary>
internal sealed record BenchRow(string Store, int Players, string Endpoint, LatencyResult Result, double FloorRatio);
