using Backend.Contract.Leaderboards;
using MineSweeper.Rules.Boards;

namespace Desktop.Cli;

/// <summary>The replay file named by --watch, read and checked before the window opens.</summary>
public static class WatchFile
{
    /// <summary>
    /// The move log in <paramref name="path"/>; a file that cannot be read, holds no log, or holds
    /// one that <see cref="ReplayCheck"/> finds no board could have played, or that ends later than
    /// any time a game keeps, throws <see cref="StartupException"/>.
    /// </summary>
    public static MoveLog Read(string path)
    {
        byte[] bytes;
        try
        {
            using var file = File.OpenRead(path);

            // One byte past the limit is enough to tell a log that is too large.
            var buffer = new byte[MoveLogFormat.MaxBytes + 1];
            var length = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            bytes = buffer[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"option '--watch' cannot read '{path}': {e.Message}");
        }

        if (!MoveLogFormat.TryRead(bytes, out var log, out var problem) || log is null)
        {
            throw new StartupException($"option '--watch' needs a replay file, and '{path}' is none: {problem}");
        }

        var verdict = ReplayCheck.Check(log);
        if (Refuses(verdict))
        {
            throw new StartupException($"option '--watch' cannot play '{path}' back: {verdict.Detail}");
        }

        if (log.EndMs > Scores.Max)
        {
            throw new StartupException($"option '--watch' cannot play '{path}' back: the game ends at {log.EndMs} ms, later than any time a game keeps ({Scores.Max} ms)");
        }

        return log;
    }

    /// <summary>
    /// A log that is none of the game's boards, or whose moves or times no board could take, would
    /// play something that never happened. A game lost, or left unfinished, is still one to watch.
    /// </summary>
    private static bool Refuses(ReplayVerdict verdict) =>
        verdict.Problem is ReplayProblem.Illegal or ReplayProblem.TimeMismatch or ReplayProblem.TooFast;
}
