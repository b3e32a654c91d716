using System.Collections.Concurrent;

namespace Backend.Server.Diagnostics;

/// <summary>
/// Writes each kind of fault once per interval: the first at once, the ones like it that follow
/// within the interval only as a count when it ends. An outage or a flood of bad requests then
/// costs a few lines, not one per request.
/// </summary>
internal sealed class RepeatedErrorLog : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);

    private readonly ILogger<RepeatedErrorLog> logger;
    private readonly ConcurrentDictionary<string, Repeats> seen = new(StringComparer.Ordinal);
    private readonly ITimer timer;

    public RepeatedErrorLog(ILogger<RepeatedErrorLog> logger, TimeProvider clock)
    {
        this.logger = logger;
        timer = clock.CreateTimer(_ => Flush(), null, Interval, Interval);
    }

    /// <summary>
    /// Logs the line unless the same line came within the interval; then it is counted. A stack
    /// goes with the first line only.
    /// </summary>
    public void Write(LogLevel level, string line, Exception? stack = null)
    {
        var repeats = seen.GetOrAdd(line, static _ => new Repeats());
        if (Interlocked.Increment(ref repeats.Count) == 1)
        {
            logger.Log(level, stack, "{Line}", line);
            repeats.Level = level;
        }
    }

    /// <summary>
    /// Writes how often each line came again in the interval that ended. A line that keeps coming
    /// stays counted (its count primed at one), so a steady fault writes one line per interval; one
    /// that did not come again is forgotten, and is written at once when it next comes.
    /// </summary>
    public void Flush()
    {
        foreach (var (line, repeats) in seen)
        {
            if (Volatile.Read(ref repeats.Count) <= 1)
            {
                seen.TryRemove(line, out _);
                continue;
            }

            var again = Interlocked.Exchange(ref repeats.Count, 1) - 1;
            logger.Log(repeats.Level, "{Line} ({Count} more in the last {Seconds} s)", line, again, Interval.TotalSeconds);
        }
    }

    public void Dispose() => timer.Dispose();

    private sealed class Repeats
    {
        public int Count;
        public LogLevel Level;
    }
}
