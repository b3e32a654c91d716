using System.Collections.Concurrent;
using Backend.Server.Storage;

namespace Backend.Server.Limits;

/// <summary>
/// Window counters of this process alone, for limits that need not hold across processes. Ended
/// windows are dropped once per window length, so idle keys cost nothing for long.
/// </summary>
internal sealed class MemoryWindowCounters : IWindowCounters
{
    private readonly ConcurrentDictionary<string, WindowCount> windows = new(StringComparer.Ordinal);
    private long nextSweepTicks;

    public Task<WindowCount> HitAsync(string key, TimeSpan window, DateTimeOffset now, CancellationToken ct)
    {
        SweepIfDue(window, now);
        var count = windows.AddOrUpdate(
            key,
            static (_, start) => new WindowCount(1, start.Now + start.Window),
            static (_, old, start) => old.Ends > start.Now ? old with { Hits = old.Hits + 1 } : new WindowCount(1, start.Now + start.Window),
            (Now: now, Window: window));
        return Task.FromResult(count);
    }

    private void SweepIfDue(TimeSpan window, DateTimeOffset now)
    {
        var due = Interlocked.Read(ref nextSweepTicks);
        if (now.UtcTicks < due || Interlocked.CompareExchange(ref nextSweepTicks, (now + window).UtcTicks, due) != due)
        {
            return;
        }

        foreach (var pair in windows)
        {
            if (pair.Value.Ends <= now)
            {
                // Removes the pair only as read, so a window restarted meanwhile stays.
                windows.TryRemove(pair);
            }
        }
    }
}
