using Backend.Server.Hosting;
using Engine.Platform;

namespace Desktop.Hosting;

/// <summary>
/// The ranking service run inside the desktop program on loopback, with its database in the
/// data folder, so the ranking works on a fresh machine with no set-up. It starts with the first
/// request sent to it (the first opening of the ranking screen), so a game that never asks for
/// the ranking pays neither its start-up time nor its memory; a service that cannot start
/// answers like an unreachable one.
/// </summary>
internal sealed class EmbeddedBackend : IAsyncDisposable
{
    public const string DatabaseFileName = "backend.db";

    /// <summary>The address the game's client is given; <see cref="Handler"/> sends its requests to the real port.</summary>
    public static readonly Uri Address = new("http://127.0.0.1/");

    private readonly Lazy<Task<BackendHost?>> starting;

    private EmbeddedBackend(string dataFolder, PlatformLog log)
    {
        var options = new BackendOptions
        {
            Urls = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(dataFolder, DatabaseFileName),
        };
        starting = new Lazy<Task<BackendHost?>>(() => Task.Run(() => StartAsync(options, log)), LazyThreadSafetyMode.ExecutionAndPublication);
        Handler = new StartOnFirstRequestHandler(this) { InnerHandler = new SocketsHttpHandler { AllowAutoRedirect = false } };
    }

    /// <summary>The message handler of the game's client: it starts the service when first used.</summary>
    public HttpMessageHandler Handler { get; }

    public static EmbeddedBackend Prepare(string dataFolder, PlatformLog log) => new(dataFolder, log);

    /// <summary>The running service's address, starting it on first use; null when it could not start.</summary>
    public async Task<Uri?> EnsureStartedAsync() => (await starting.Value)?.BaseAddress;

    public async ValueTask DisposeAsync()
    {
        if (starting.IsValueCreated && await starting.Value is { } host)
        {
            await host.DisposeAsync();
        }

        Handler.Dispose();
    }

    private static async Task<BackendHost?> StartAsync(BackendOptions options, PlatformLog log)
    {
        try
        {
            DataFolder.ReserveFile(options.DatabasePath);
            var host = await BackendHost.StartAsync(options, CancellationToken.None);
            log.Info($"The ranking service runs at {host.BaseAddress}");
            return host;
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Error($"The ranking service could not start: {exception.Message}");
            return null;
        }
    }
}
