using MineSweeper.Rules.Boards;

namespace Desktop.Cli;

/// <summary>The replay file named by --watch, read and checked before the window opens.</summary>
public static class WatchFile
{
    /// <summary>The move log in <paramref name="path"/>; a file that cannot be read or holds no log throws <see cref="StartupException"/>.</summary>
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

        return log;
    }
}
