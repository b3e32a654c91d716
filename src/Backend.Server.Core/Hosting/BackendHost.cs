using Backend.Server.Hosting.InProcess;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Backend.Server.Hosting;

/// <summary>
/// The service running in this process: the command-line program uses it, the desktop program can
/// embed it, and tests start it on a free loopback port.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    /// <summary>What an in-process host gives as its address: the handler takes requests made out to any.</summary>
    private static readonly Uri InProcessAddress = new("http://localhost/");

    private readonly WebApplication app;

    private BackendHost(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The address actually bound, with the real port when port 0 was asked for; in process, the address requests are made out to.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The service on the network, listening where <see cref="BackendOptions.Urls"/> says.</summary>
    public static async Task<BackendHost> StartAsync(BackendOptions options, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(options);
        var app = await StartedAsync(BackendApplication.OnNetwork(options), ct);
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        return new BackendHost(app, new Uri(addresses.First()));
    }

    /// <summary>
    /// The service on no socket: requests reach it only through <see cref="CreateHandler"/>, in this
    /// process (the game's built-in service, which has no other client).
    /// </summary>
    public static async Task<BackendHost> StartInProcessAsync(BackendOptions options, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new BackendHost(await StartedAsync(BackendApplication.InProcess(options), ct), InProcessAddress);
    }

    /// <summary>
    /// A handler that hands each request to the service in memory, for a host started
    /// <see cref="StartInProcessAsync"/>. Its requests come from the loopback address, as a
    /// local client's would, so the per-address limits count them as one client.
    /// </summary>
    public HttpMessageHandler CreateHandler() =>
        app.Services.GetRequiredService<IServer>() is InProcessServer server
            ? server.CreateHandler()
            : throw new InvalidOperationException("The service listens on a socket: send requests to its address.");

    /// <summary>Completes when the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync(CancellationToken ct) => app.WaitForShutdownAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static async Task<WebApplication> StartedAsync(WebApplication app, CancellationToken ct)
    {
        try
        {
            await app.StartAsync(ct);
            return app;
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }
}
