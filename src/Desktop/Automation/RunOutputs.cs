using Engine.Platform;

namespace Desktop.Automation;

/// <summary>
/// Writes the files a run was asked for: screenshots, state snapshots, statistics, scene dumps.
/// A file that cannot be written is reported in the log and counted, and the run goes on; the
/// program then ends with the usage exit code, so a script's bad path does not pass unnoticed.
/// </summary>
internal sealed class RunOutputs(PlatformLog log)
{
    public int Failures { get; private set; }

    /// <summary>Runs <paramref name="write"/> for <paramref name="path"/>; <paramref name="what"/> names the file in the log ("Screenshot").</summary>
    public void Write<TState>(string what, string path, TState state, Action<string, TState> write)
    {
        try
        {
            write(path, state);
            log.Info($"{what} written to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failures++;
            log.Error($"{what} could not be written to {path}: {e.Message}");
        }
    }
}
