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
/// beside its own, a seeded board, then each endpoint under the same concurrent load, in rounds.
/// </summary>
internal sealed class ThroughputRun(BackendOptions options, string store, int players, int workers, int rounds, int maxRequests, TimeSpan maxTime)
{
    private const string Board = RecordBodies.Board;

    /// <summary>Enough unspent tickets that no worker runs out in a row of record posts.</summary>
    private const int TicketsPerWorker = 25_000;
    private static readonly byte[] StaticBody = Encoding.UTF8.GetBytes("""{"status":"ok","entries":[]}""");

    public async Task<IReadOnlyList<BenchRow>> RunAsync()
    {
        options.RateLimitPermits = int.MaxValue;
        options.NewAccountPermits = int.MaxValue;

        // Every post carries one log that wins at once, whatever time it claims.
        options.HumanMovesPerWindow = int.MaxValue;
        options.HumanThreeBVPerSecond = int.MaxValue;
        options.PasswordIterations = 1_000;
        options.MapExtraEndpoints = app => app.MapGet("/bench/static", () => Results.Bytes(StaticBody, "application/json"));
        await using var host = await BackendHost.StartAsync(options, CancellationToken.None);
        var seeding = System.Diagnostics.Stopwatch.StartNew();
        await BoardSeeder.SeedAsync(options, players);
        Console.Error.WriteLine($"{store}: seeded {players:N0} players in {seeding.Elapsed.TotalSeconds:0.0} s");

        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = workers, PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { BaseAddress = host.BaseAddress };
        // Posts come from players of their own, so the readers' entries stay where the seed put
        // them however many rounds of posts have run; each player has a ticket slot of its own.
        var bodies = new RecordBodies(2 * workers);
        var tokens = await BenchPlayersAsync(http, bodies, "reader", firstSlot: 0, tickets: 1);
        var posters = await BenchPlayersAsync(http, bodies, "poster", firstSlot: workers, tickets: TicketsPerWorker);
        var random = new Random(players);
        var load = new LoadGenerator(http, workers);

        var endpoints = new (string Name, Func<int, HttpRequestMessage> Request)[]
        {
            ("static floor", _ => new HttpRequestMessage(HttpMethod.Get, "bench/static")),
            // The same static answer with a token: what resolving the session alone costs every request.
            ("static + session", w => Authorized(HttpMethod.Get, "bench/static", tokens[w], null)),
            ("top 100", w => Authorized(HttpMethod.Get, $"leaderboards/{Board}/top?count=100", tokens[w], null)),
            ("own entries", w => Authorized(HttpMethod.Post, "leaderboards/entries", tokens[w], JsonContent.Create(new { leaderboards = new[] { Board } }))),
            ("record post", w => Authorized(HttpMethod.Post, "events", posters[w], bodies.Next(workers + w, random))),
        };
        foreach (var (_, request) in endpoints)
        {
            await load.WarmUpAsync(request, maxRequests);
        }

        // The endpoints take turns, round after round, so a change in the machine's load between
        // rounds moves a round's floor with its endpoints, and the ratio of each round holds.
        var results = endpoints.Select(_ => new List<LatencyResult>()).ToArray();
        for (var round = 0; round < rounds; round++)
        {
            for (var e = 0; e < endpoints.Length; e++)
            {
                results[e].Add(await load.MeasureAsync(endpoints[e].Request, maxRequests / rounds, maxTime / rounds));
            }
        }

        var rows = new List<BenchRow>();
        for (var e = 0; e < endpoints.Length; e++)
        {
            var ratio = LatencyResult.Median(Enumerable.Range(0, rounds).Select(r => results[e][r].RequestsPerSecond / results[0][r].RequestsPerSecond));
            rows.Add(new BenchRow(store, players, endpoints[e].Name, LatencyResult.OfRounds(results[e]), ratio));
        }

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
    /// One logged-in player per worker, in the ticket slots from <paramref name="firstSlot"/> on,
    /// with its tickets seeded, each with an entry somewhere in the seeded board.
    /// </summary>
    private async Task<string[]> BenchPlayersAsync(HttpClient http, RecordBodies bodies, string role, int firstSlot, int tickets)
    {
        var tokens = new string[workers];
        var ids = new long[workers];
        for (var i = 0; i < workers; i++)
        {
            var deviceId = role + i.ToString("D40", CultureInfo.InvariantCulture);
            using var login = await http.PostAsJsonAsync("auth/device", new { deviceId, displayName = $"Bench {role} {i.ToString(CultureInfo.InvariantCulture)}" });
            login.EnsureSuccessStatusCode();
            using var body = JsonDocument.Parse(await login.Content.ReadAsStringAsync());
            tokens[i] = body.RootElement.GetProperty("authToken").GetString()!;
            ids[i] = long.Parse(body.RootElement.GetProperty("userId").GetString()!, CultureInfo.InvariantCulture);
        }

        await BoardSeeder.SeedTicketsAsync(options, ids, firstSlot, tickets, options.Clock.GetUtcNow());
        for (var i = 0; i < workers; i++)
        {
            using var post = await http.SendAsync(Authorized(HttpMethod.Post, "events", tokens[i], bodies.Next(firstSlot + i, new Random(i))));
            post.EnsureSuccessStatusCode();
        }

        return tokens;
    }
}
