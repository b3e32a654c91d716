using Engine.Platform;
using Microsoft.Extensions.Logging;

namespace Desktop.Logging;

/// <summary>
/// The built-in ranking service's log lines into the program's log, so they obey its rules
/// (standard output shows only warnings and errors) and the service needs no console logger.
/// </summary>
internal sealed class ServiceLogProvider(PlatformLog log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new ServiceLogger(log);

    public void Dispose()
    {
    }
}
