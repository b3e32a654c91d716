/*
 * Passes Microsoft.Extensions.Logging calls on to the program's log, dropping levels outside
 * Information to Critical and mapping the rest onto the log's own three.
 */
using Engine.Platform;
using Microsoft.Extensions.Logging;
using ServiceLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Desktop.Logging;

/// <summary>One category of the ranking service's log, written as "service: message" lines of the program's log.</summary>
internal sealed class ServiceLogger(PlatformLog log) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    /// <summary>
    /// None is the highest value of the enum, so without the upper bound it would pass as more
    /// serious than Critical.
    /// </summary>
    public bool IsEnabled(ServiceLevel logLevel) => logLevel is >= ServiceLevel.Information and < ServiceLevel.None;

    public void Log<TState>(ServiceLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        if (!IsEnabled(logLevel))
        {
            return;
        }

        // After the check above, Error and Critical are what remains for the last arm.
        var level = logLevel switch
        {
            ServiceLevel.Information => Engine.Platform.LogLevel.Info,
            ServiceLevel.Warning => Engine.Platform.LogLevel.Warning,
            _ => Engine.Platform.LogLevel.Error,
        };
        var message = formatter(state, exception);
        log.Write(level, exception is null ? "service: " + message : $"service: {message}\n{exception}");
    }
}
