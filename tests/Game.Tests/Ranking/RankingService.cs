using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Backend.Client;
using Backend.Server.Hosting;
using Brae.Server;
using Engine;
using ServiceDrills;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>
/// The real backend service on a free loopback port with its own SQLite file and a clock the test
/// moves by hand (a headless game's time runs ahead of the wall clock, and the service holds a
/// record's time against the time since its ticket); it makes the game's backend clients (answers
/// go to the game world's main-thread queue) and disposes them with itself.
/// </summary>
public sealed class RankingService : IAsyncDisposable
{
    private readonly string folder;
    private readonly List<BackendClient> clients = [];

    private RankingService(string folder, BackendHost host, ManualClock clock)
    {
        this.folder = folder;
        Host = host;
        Clock = clock;
    }

    public BackendHost Host { get; }

    public ManualClock Clock { get; }

    public static async Task<RankingService> StartAsync()
    {
        var folder = Directory.CreateTempSubdirectory("ranking-service-").FullName;
        var clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var options = new BackendOptions
        {
            Clock = clock,
            DatabasePath = Path.Combine(folder, "backend.db"),
            PasswordIterations = 1_000,
            RateLimitPermits = 1_000_000,
            AuthPermits = 1_000_000,
            NewAccountPermits = 1_000_000,

            // The test logs win at once, faster than a person plays.
            HumanMovesPerWindow = int.MaxValue,
            HumanThreeBVPerSecond = int.MaxValue,
        };
        return new RankingService(folder, await BackendHost.StartAsync(options, CancellationToken.None), clock);
    }

    /// <summary>
    /// A player on a device of its own who holds a checked record of <paramref name="milliseconds"/>
    /// on the board: a ticket, that much time on the service's clock, then a log that wins it.
    /// </summary>
    public async Task AddRankerAsync(string displayName, string leaderboard, long milliseconds)
    {
        using var http = new HttpClient { BaseAddress = Host.BaseAddress };
        using var login = await http.PostAsJsonAsync("auth/device", new { deviceId = "ranker-" + Guid.NewGuid().ToString("N"), displayName });
        login.EnsureSuccessStatusCode();
        using var session = JsonDocument.Parse(await login.Content.ReadAsStringAsync());
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", session.RootElement.GetProperty("authToken").GetString());
        using var ticketAnswer = await http.PostAsJsonAsync("boards", new { leaderboard });
        ticketAnswer.EnsureSuccessStatusCode();
        using var ticket = JsonDocument.Parse(await ticketAnswer.Content.ReadAsStringAsync());
        Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        var log = TicketedRecords.WinningLog(
            leaderboard,
            ticket.RootElement.GetProperty("variant").GetInt32(),
            ulong.Parse(ticket.RootElement.GetProperty("seed").GetString()!, CultureInfo.InvariantCulture),
            ticket.RootElement.GetProperty("ticket").GetString(),
            milliseconds);
        using var posted = await http.PostAsJsonAsync("events", TicketedRecords.PostBody(leaderboard + "_RECORD", milliseconds, log));
        posted.EnsureSuccessStatusCode();
    }

    /// <summary>A loopback address on which nothing listens, so every request fails as unreachable.</summary>
    public static Uri ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>A client factory for <see cref="Harness.GameHarness.BootWithBackend"/> talking to this service, optionally through a handler.</summary>
    public Func<World, string, BackendClient?> Client(Func<HttpMessageHandler>? handler = null) => Client(Host.BaseAddress, handler);

    public Func<World, string, BackendClient?> Client(Uri address, Func<HttpMessageHandler>? handler = null) => (world, dataFolder) =>
    {
        var client = new BackendClient(address, new MainThreadDispatcher(world.MainThread), dataFolder, handler);
        clients.Add(client);
        return client;
    };

    public async ValueTask DisposeAsync()
    {
        foreach (var client in clients)
        {
            client.Dispose();
        }

        await Host.DisposeAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind does no harm to later runs.
        }
    }
}
