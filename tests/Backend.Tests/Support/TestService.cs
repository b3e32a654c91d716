using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Client;
using Backend.Client.Requests;
using Backend.Server.Hosting;
using ServiceDrills;

namespace Backend.Tests.Support;

/// <summary>
/// The real service on a free loopback port with a database of its own (SQLite or PostgreSQL)
/// and a hand-moved clock; each test that needs a clean board starts one.
/// </summary>
internal sealed class TestService : IAsyncDisposable
{
    private readonly string folder;
    private readonly BackendOptions options;
    private readonly List<IDisposable> owned = [];

    private TestService(string folder, TestDatabase database, BackendOptions options, ManualClock clock, BackendHost host)
    {
        this.folder = folder;
        this.options = options;
        Database = database;
        Clock = clock;
        Host = host;
    }

    public TestDatabase Database { get; }

    public ManualClock Clock { get; }

    public BackendHost Host { get; }

    /// <summary>
    /// Limits, a person's pace among them (the test logs win at once), are out of reach unless <paramref name="configure"/> sets them; <paramref name="prepare"/>
    /// fills the database before the service first opens it.
    /// </summary>
    public static async Task<TestService> StartAsync(DatabaseProvider store, Action<BackendOptions>? configure = null, Func<TestDatabase, Task>? prepare = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "backend-tests-" + Guid.NewGuid().ToString("N"));
        var database = await TestDatabase.CreateAsync(store, folder);
        Directory.CreateDirectory(folder);
        if (prepare is not null)
        {
            await prepare(database);
        }

        var clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var options = new BackendOptions
        {
            PasswordIterations = 1_000,
            RateLimitPermits = 1_000_000,
            AuthPermits = 1_000_000,
            LoginPermits = 1_000_000,
            NewAccountPermits = 1_000_000,
            LoginFailuresAllowed = 1_000_000,
            HumanMovesPerWindow = int.MaxValue,
            HumanThreeBVPerSecond = int.MaxValue,
            Clock = clock,
        };
        configure?.Invoke(options);
        database.Configure(options);
        return new TestService(folder, database, options, clock, await BackendHost.StartAsync(options, CancellationToken.None));
    }

    /// <summary>Another service process on the same database and clock; the caller stops it.</summary>
    public Task<BackendHost> StartPeerAsync() => BackendHost.StartAsync(options, CancellationToken.None);

    public BackendClient NewClient()
    {
        var client = new BackendClient(Host.BaseAddress, new InlineDispatcher(), Path.Combine(folder, "client-" + Guid.NewGuid().ToString("N")));
        owned.Add(client);
        return client;
    }

    public async Task<TestPlayer> JoinAsync(string displayName)
    {
        var client = NewClient();
        var login = await new DeviceAuthenticationRequest(client).SetDisplayName(displayName).SucceedAsync();
        return new TestPlayer(client, login.UserId!);
    }

    /// <summary>A plain HTTP client, for requests the game's client would never make.</summary>
    public HttpClient Raw(string? token = null, BackendHost? host = null)
    {
        var http = new HttpClient { BaseAddress = (host ?? Host).BaseAddress };
        if (token is not null)
        {
            http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        owned.Add(http);
        return http;
    }

    public async Task<string> RawLoginAsync(string deviceId)
    {
        using var answer = await Raw().PostAsJsonAsync("auth/device", new { deviceId, displayName = "Raw" });
        answer.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return body.RootElement.GetProperty("authToken").GetString()!;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var item in owned)
        {
            item.Dispose();
        }

        await Host.DisposeAsync();
        await Database.DisposeAsync();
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
