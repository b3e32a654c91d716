namespace Engine.Platform;

/// <summary>
/// The program's log. Every line goes to the log file when there is one (rotated by
/// <see cref="LogFileLimits"/>); standard output shows warnings, errors and notices, and every
/// line when <see cref="Verbose"/> is set or when no file takes them (none given, or it cannot
/// be written). Lines are escaped so that no message can span or forge lines. Safe to call from
/// any thread, since backend callbacks log from their own threads.
/// </summary>
public sealed class PlatformLog : IDisposable
{
    private readonly Lock gate = new();
    private readonly TextWriter console;
    private readonly string? filePath;
    private RotatingLogFile? file;

    public PlatformLog(string? logFilePath, TextWriter? console = null, LogFileLimits? limits = null)
    {
        this.console = console ?? Console.Out;
        filePath = logFilePath;
        if (logFilePath is not null)
        {
            file = OpenFile(logFilePath, limits ?? LogFileLimits.Default);
        }
    }

    /// <summary>Every line also goes to standard output, not only warnings, errors and notices.</summary>
    public bool Verbose { get; init; }

    /// <summary>Receives every line after it is written, with its level and its message as given.</summary>
    public Action<LogLevel, string>? Listener { get; set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An info line that standard output always shows.</summary>
    public void Notice(string message) => Write(LogLevel.Notice, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var line = Prefix(level) + LogLineText.Escape(message);
        lock (gate)
        {
            WriteToFile(line);
            if (file is null || Verbose || level != LogLevel.Info)
            {
                console.WriteLine(line);
            }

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

    private RotatingLogFile? OpenFile(string path, LogFileLimits limits)
    {
        try
        {
            return RotatingLogFile.Open(path, limits);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            console.WriteLine($"{Prefix(LogLevel.Warning)}File logging is off: cannot open {path} ({e.Message}); the log goes to standard output only.");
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
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk: said once, and from here on every line goes to standard output instead.
            file.Dispose();
            file = null;
            console.WriteLine($"{Prefix(LogLevel.Warning)}File logging is off: cannot write {filePath} ({e.Message}); the log goes to standard output only.");
        }
    }
}
