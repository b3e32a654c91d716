namespace Engine.Platform;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    Info,

    /// <summary>An info line that standard output always shows: the program's start and exit.</summary>
    Notice,
    Warning,
    Error,
}
