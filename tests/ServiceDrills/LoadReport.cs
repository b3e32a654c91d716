using System.Collections.Concurrent;
using System.Globalization;

namespace ServiceDrills;

/// <summary>What a load drill saw. Outage errors are the client's unreachable and timeout answers.</summary>
public sealed class LoadReport
{
    private int requests;
    private int acknowledgedPosts;
    private int outageErrors;

    public int Requests => requests;

    public int AcknowledgedPosts => acknowledgedPosts;

    public int OutageErrors => outageErrors;

    /// <summary>Every other failure: a wrong answer, an error code, a broken invariant.</summary>
    public ConcurrentQueue<string> Errors { get; } = new();

    public TimeSpan Elapsed { get; set; }

    internal void CountRequest() => Interlocked.Increment(ref requests);

    internal void CountAcknowledgedPost() => Interlocked.Increment(ref acknowledgedPosts);

    internal void CountOutage() => Interlocked.Increment(ref outageErrors);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Requests} requests ({AcknowledgedPosts} acknowledged posts) in {Elapsed.TotalSeconds:0.0} s, {Errors.Count} errors, {OutageErrors} outage errors");
}
