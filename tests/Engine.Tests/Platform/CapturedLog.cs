/*
 * Collects what a PlatformLog passes to its listener, so that tests can check levels and messages
 * without a file or console output.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>A console-only log whose lines the test can inspect.</summary>
public sealed class CapturedLog : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public CapturedLog()
    {
        Log = new PlatformLog(null, TextWriter.Null) { Listener = (level, message) => lines.Add((level, message)) };
    }

    public PlatformLog Log { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>
    /// Evaluated on each enumeration, so it also shows errors logged after it was fetched.
    /// </summary>
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => Log.Dispose();
}
