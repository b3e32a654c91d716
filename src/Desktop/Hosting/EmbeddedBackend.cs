using System.Net;
using System.Net.Sockets;
using Backend.Server.Hosting;
using Engine.Platform;

namespace Desktop.Hosting;

/// <summary>
/// The ranking service run inside the desktop program on loopback, with its database in the
/// data folder, so the ranking works on a fresh machine with no set-up. It starts in the
/// background so that the first frame does not wait for it; until it answers, requests fail
/// like any unreachable service.
/// </summary>
internal sealed class EmbeddedBackend : IAsyncDisposable
{
    public const string DatabaseFileName = "backend.db";

    private readonly Task<BackendHost?> starting;

    private EmbeddedBackend(Uri address, Task<BackendHost?> starting)
    {
        Address = address;
        this.starting = starting;
    }

    public Uri Address { get; }

    public static EmbeddedBackend Start(string dataFolder, PlatformLog log)
    {
        var address = new Uri($"http://127.0.0.1:{FreePort()}/");
        var options = new BackendOptions
        {
            Urls = address.ToString().TrimEnd('/'),
            DatabasePath = Path.Combine(dataFolder, DatabaseFileName),
        };
        var starting = Task.Run(async () =>
        {
            try
            {
                var host = await BackendHost.StartAsync(options, CancellationToken.None);
                log.Info($"The ranking service runs at {host.BaseAddress}");
                return host;
            }
            catch (Exception exception) when (exception is IOException or InvalidOperationException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
            {
                log.Error($"The ranking service could not start: {exception.Message}");
                return null;
            }
        });
        return new EmbeddedBackend(address, starting);
    }

    public async ValueTask DisposeAsync()
    {
        if (await starting is { } host)
        {
            await host.DisposeAsync();
        }
    }

    // The client needs the address before the service is up, so a free port is picked here.
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
