using Backend.Server.Hosting;
using Desktop.Logging;
using Engine.Platform;

namespace Desktop.Hosting;

/// <summary>
/// The ranking service run inside the desktop program, with its database in the data folder, so
/// the ranking works on a fresh machine with no set-up. The game's client is its only client, so
/// it listens on no socket: requests are handed to it in memory. It starts with the first request
/// sent to it (the login at start-up once the player has a nickname, else the first opening of the
/// ranking screen), so a game that never talks to the service pays neither its start-up time nor
/// its memory, and its client makes no HTTP handler; a service that cannot start answers like an
/// unreachable one.
/// </summary>
internal sealed class EmbeddedBackend : IAsyncDisposable
{
    public const string DatabaseFileName = "backend.db";

    /// <summary>The address the game's client is given; the handler from <see cref="CreateHandler"/> hands its requests to the service whatever it says.</summary>
    public static readonly Uri Address = new("http://127.0.0.1/");

    private readonly Lazy<Task<HttpMessageInvoker?>> starting;
    private BackendHost? host;

    private EmbeddedBackend(string dataFolder, PlatformLog log)
    {
        var options = new BackendOptions
        {
            DatabasePath = Path.Combine(dataFolder, DatabaseFileName),
            LogTo = new ServiceLogProvider(log),
        };
        starting = new Lazy<Task<HttpMessageInvoker?>>(() => Task.Run(() => StartAsync(options, log)), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public static EmbeddedBackend Prepare(string dataFolder, PlatformLog log) => new(dataFolder, log);

    /// <summary>The message handler for the game's client, which makes it with its first request: it starts the service when first used.</summary>
    public HttpMessageHandler CreateHandler() => new StartOnFirstRequestHandler(this);

    /// <summary>What sends a request to the running service, starting it on first use; null when it could not start.</summary>
    public Task<HttpMessageInvoker?> EnsureStartedAsync() => starting.Value;

    public async ValueTask DisposeAsync()
    {
        if (starting.IsValueCreated && await starting.Value is { } service)
        {
            service.Dispose();
            await host!.DisposeAsync();
        }
    }

    private async Task<HttpMessageInvoker?> StartAsync(BackendOptions options, PlatformLog log)
    {
        try
        {
            DataFolder.ReserveFile(options.DatabasePath);
            host = await BackendHost.StartInProcessAsync(options, CancellationToken.None);
            log.Info("The built-in ranking service is running.");
            return new HttpMessageInvoker(host.CreateHandler());
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Error($"The ranking service could not start: {exception.Message}");
            return null;
        }
    }
}
