using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.TestHost;

namespace Backend.Server.Hosting;

/// <summary>
/// The service running in this process: the command-line program uses it, the desktop program can
/// embed it, and tests start it on a free loopback port.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private BackendHost(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The address actually bound, with the real port when port 0 was asked for; in process, the address requests are made out to.</summary>
    public Uri BaseAddress { get; }

    public static async Task<BackendHost> StartAsync(BackendOptions options, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(options);
        var app = BackendApplication.Build(options);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        if (options.InProcess)
        {
            return new BackendHost(app, app.GetTestServer().BaseAddress);
        }

        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        return new BackendHost(app, new Uri(addresses.First()));
    }

    /// <summary>
    /// A handler that hands each request to the service in memory, for a host started
    /// <see cref="BackendOptions.InProcess"/>. Its requests come from the loopback address, as a
    /// local client's would, so the per-address limits count them as one client.
    /// </summary>
    public HttpMessageHandler CreateHandler() =>
        app.GetTestServer().CreateHandler(context => context.Connection.RemoteIpAddress = IPAddress.Loopback);

    /// <summary>Completes when the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync(CancellationToken ct) => app.WaitForShutdownAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
