using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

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

    /// <summary>The address actually bound, with the real port when port 0 was asked for.</summary>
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

        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        return new BackendHost(app, new Uri(addresses.First()));
    }

    /// <summary>Completes when the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync(CancellationToken ct) => app.WaitForShutdownAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
