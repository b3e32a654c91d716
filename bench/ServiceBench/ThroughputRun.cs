using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Backend.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace ServiceBench;

/// <summary>
/// One store at one board size: the service on a loopback port with a static-JSON floor endpoint
/// beside its own, a seeded board, then each endpoint under the same concurrent load.
/// </summary>
internal sealed class ThroughputRun(BackendOptions options, string store, int players, int workers, int maxRequests, TimeSpan maxTime)
{
    private const string Board = RecordBodies.Board;

    /// <summary>Enough unspent tickets that no worker runs out in a row of record posts.</summary>
    private const int TicketsPerWorker = 25_000;
    private static readonly byte[] StaticBody = Encoding.UTF8.GetBytes("""{"status":"ok","entries":[]}""");

    public async Task<IReadOnlyList<BenchRow>> RunAsync()
    {
        options.RateLimitPermits = int.MaxValue;
        options.PasswordIterations = 1_000;
        options.MapExtraEndpoints = app => app.MapGet("/bench/static", () => Results.Bytes(StaticBody, "application/json"));
        await using var host = await BackendHost.StartAsync(options, CancellationToken.None);
        var seeding = System.Diagnostics.Stopwatch.StartNew();
        await BoardSeeder.SeedAsync(options, players);
        Console.Error.WriteLine($"{store}: seeded {players:N0} players in {seeding.Elapsed.TotalSeconds:0.0} s");

        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = workers, PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { BaseAddress = host.BaseAddress };
        var bodies = new RecordBodies(workers, TicketsPerWorker);
        var tokens = await BenchPlayersAsync(http, bodies);
        var random = new Random(players);
        var load = new LoadGenerator(http, workers);

        var floor = await load.RunAsync(_ => new HttpRequestMessage(HttpMethod.Get, "bench/static"), maxRequests, maxTime);
        var rows = new List<BenchRow> { new(store, players, "static floor", floor, floor.RequestsPerSecond) };
        // The same static answer with a token: what resolving the session alone costs every request.
        rows.Add(new(store, players, "static + session", await load.RunAsync(w => Authorized(HttpMethod.Get, "bench/static", tokens[w], null), maxRequests, maxTime), floor.RequestsPerSecond));
        rows.Add(new(store, players, "top 100", await load.RunAsync(w => Authorized(HttpMethod.Get, $"leaderboards/{Board}/top?count=100", tokens[w], null), maxRequests, maxTime), floor.RequestsPerSecond));
        rows.Add(new(store, players, "own entries", await load.RunAsync(w => Authorized(HttpMethod.Post, "leaderboards/entries", tokens[w], JsonContent.Create(new { leaderboards = new[] { Board } })), maxRequests, maxTime), floor.RequestsPerSecond));
        rows.Add(new(store, players, "record post", await load.RunAsync(w => Authorized(HttpMethod.Post, "events", tokens[w], bodies.Next(w, random)), maxRequests, maxTime), floor.RequestsPerSecond));
        return rows;
    }

    private static HttpRequestMessage Authorized(HttpMethod method, string path, string token, HttpContent? content)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        request.Content = content;
        return request;
    }

    /// <summary>
    /// One logged-in player per worker with its tickets seeded, each with an entry somewhere in the
    /// seeded board.
    /// </summary>
    private async Task<string[]> BenchPlayersAsync(HttpClient http, RecordBodies bodies)
    {
        var tokens = new string[workers];
        var ids = new long[workers];
        for (var i = 0; i < workers; i++)
        {
            var deviceId = "bench" + i.ToString("D40", CultureInfo.InvariantCulture);
            using var login = await http.PostAsJsonAsync("auth/device", new { deviceId, displayName = "Bench " + i.ToString(CultureInfo.InvariantCulture) });
            login.EnsureSuccessStatusCode();
            using var body = JsonDocument.Parse(await login.Content.ReadAsStringAsync());
            tokens[i] = body.RootElement.GetProperty("authToken").GetString()!;
            ids[i] = long.Parse(body.RootElement.GetProperty("userId").GetString()!, CultureInfo.InvariantCulture);
        }

        await BoardSeeder.SeedTicketsAsync(options, ids, bodies.PerWorker, options.Clock.GetUtcNow());
        for (var i = 0; i < workers; i++)
        {
            using var post = await http.SendAsync(Authorized(HttpMethod.Post, "events", tokens[i], bodies.Next(i, new Random(i))));
            post.EnsureSuccessStatusCode();
        }

        return tokens;
    }
}
