using System.Text;

namespace Engine.Platform;

/// <summary>
/// Writes log lines to the console and, when a path is given, appends them to a log file. Safe to
/// call from any thread, since backend callbacks log from their own threads.
/// </summary>
public sealed class PlatformLog : IDisposable
{
    private readonly Lock gate = new();
    private readonly TextWriter console;
    private StreamWriter? file;

    public PlatformLog(string? logFilePath, TextWriter? console = null)
    {
        this.console = console ?? Console.Out;
        if (logFilePath is not null)
        {
            file = OpenFile(logFilePath);
        }
    }

    /// <summary>Receives every line after it is written, with its level and unprefixed text.</summary>
    public Action<LogLevel, string>? Listener { get; set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var line = Prefix(level) + message;
        lock (gate)
        {
            console.WriteLine(line);
            WriteToFile(line);
            Listener?.Invoke(level, message);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    // Info lines carry no marker so report lines can be read and compared exactly.
    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };

    private StreamWriter? OpenFile(string path)
    {
        try
        {
            var fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            console.WriteLine($"{Prefix(LogLevel.Warning)}File logging is off: cannot open {path} ({e.Message})");
            return null;
        }
    }

    private void WriteToFile(string line)
    {
        if (file is null)
        {
            return;
        }

        try
        {
            // Flushing every line means a crash right after it still leaves the line on disk.
            file.WriteLine(line);
            file.Flush();
        }
        catch (IOException e)
        {
            file.Dispose();
            file = null;
            console.WriteLine($"{Prefix(LogLevel.Warning)}File logging is off: writing failed ({e.Message})");
        }
    }
}
