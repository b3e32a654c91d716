using System.Collections.Concurrent;

namespace Backend.Server.Limits;

/// <summary>
/// Subjects refused until a known time. A window never ends earlier than its counters said, so
/// refusing from here is what the counters would answer. Ended refusals are dropped whenever
/// the memo has grown by another <see cref="SweepEvery"/> subjects.
/// </summary>
internal sealed class RefusalMemo
{
    private const int SweepEvery = 10_000;

    private readonly ConcurrentDictionary<string, DateTimeOffset> until = new(StringComparer.Ordinal);
    private int added;

    public DateTimeOffset? Until(string subject, DateTimeOffset now) =>
        until.TryGetValue(subject, out var end) && end > now ? end : null;

    public void Remember(string subject, DateTimeOffset end, DateTimeOffset now)
    {
        until[subject] = end;
        if (Interlocked.Increment(ref added) % SweepEvery != 0)
        {
            return;
        }

        foreach (var pair in until)
        {
            if (pair.Value <= now)
            {
                until.TryRemove(pair);
            }
        }
    }
}
