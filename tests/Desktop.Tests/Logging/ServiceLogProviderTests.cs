/*
 * Checks the bridge from Microsoft's logging interface to the program's own log. Each case logs
 * through an ILogger made by ServiceLogProvider, and the log's listener collects what arrives as
 * pairs of level and text. xUnit makes a new instance per case, so the list starts empty each
 * time.
 */
using Desktop.Logging;
using Engine.Platform;
using Microsoft.Extensions.Logging;
using ServiceLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Desktop.Tests.Logging;

/// <summary>The built-in service's log lines in the program's log: each at its level, debug lines dropped, a fault with its exception.</summary>
public sealed class ServiceLogProviderTests : IDisposable
{
    private readonly List<(Engine.Platform.LogLevel Level, string Message)> lines = [];
    private readonly PlatformLog log;
    private readonly ILogger logger;

    public ServiceLogProviderTests()
    {
        log = new PlatformLog(null, TextWriter.Null) { Listener = (level, message) => lines.Add((level, message)) };
        // The category name given here does not appear in the expected lines; they begin with
        // "service: " instead.
        logger = new ServiceLogProvider(log).CreateLogger("Backend.Server.Diagnostics.RepeatedErrorLog");
    }

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData(ServiceLevel.Information, Engine.Platform.LogLevel.Info)]
    [InlineData(ServiceLevel.Warning, Engine.Platform.LogLevel.Warning)]
    [InlineData(ServiceLevel.Error, Engine.Platform.LogLevel.Error)]
    [InlineData(ServiceLevel.Critical, Engine.Platform.LogLevel.Error)]
    public void A_line_keeps_its_level(ServiceLevel level, Engine.Platform.LogLevel expected)
    {
        logger.Log(level, "The database is unavailable");

        Assert.Equal([(expected, "service: The database is unavailable")], lines);
    }

    [Theory]
    [InlineData(ServiceLevel.Trace)]
    [InlineData(ServiceLevel.Debug)]
    [InlineData(ServiceLevel.None)]
    public void Lines_below_information_are_not_written(ServiceLevel level)
    {
        logger.Log(level, "detail");

        Assert.False(logger.IsEnabled(level));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_fault_is_written_with_its_exception()
    {
        logger.LogError(new InvalidOperationException("broken"), "A fault in the service");

        var (level, message) = Assert.Single(lines);
        Assert.Equal(Engine.Platform.LogLevel.Error, level);
        // Only the start is compared, because the exception's own text may go on after its
        // message.
        Assert.StartsWith("service: A fault in the service\nSystem.InvalidOperationException: broken", message, StringComparison.Ordinal);
    }
}
