using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace ServiceDrills;

/// <summary>
/// The attacks the login limits stop, from one address against every given service process in
/// turn (they share one database): password guesses on one account, then new devices and then
/// one device logging in again and again, each login carrying the last one's token and a made-up
/// forwarded address. Each attack must meet 429 with Retry-After at the first request past its
/// limit, counted over all processes together.
/// </summary>
public sealed class LimitDrill(IReadOnlyList<Uri> services) : IDisposable
{
    private const int AuthPermits = 40;
    private const int NewAccountPermits = 10;
    private const int FailuresAllowed = 5;

    private readonly List<HttpClient> clients = [.. services.Select(s => new HttpClient { BaseAddress = s })];
    private readonly List<string> findings = [];
    private readonly List<string> mismatches = [];
    private int sent;
    private string? token;

    /// <summary>The service settings these limits are drilled with.</summary>
    public static IReadOnlyList<string> Settings { get; } =
    [
        "--Backend:AuthPermits", AuthPermits.ToString(CultureInfo.InvariantCulture),
        "--Backend:NewAccountPermits", NewAccountPermits.ToString(CultureInfo.InvariantCulture),
        "--Backend:LoginFailuresAllowed", FailuresAllowed.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>Where each attack met its limit, or why it did not.</summary>
    public IReadOnlyList<string> Mismatches => mismatches;

    public async Task RunAsync()
    {
        using (var registered = await SendAsync("auth/register", new { displayName = "Drill", userName = "drill.user", password = "password123" }))
        {
            Expect(registered.StatusCode == HttpStatusCode.OK, $"registration answered {registered.StatusCode}");
        }

        // The sixth failure makes the next attempt wait a second; the guesses come faster than that.
        await AttackAsync("password guesses", FailuresAllowed + 1, i => ("auth/login", new { userName = "drill.user", password = "wrong-guess-" + i.ToString(CultureInfo.InvariantCulture) }));
        await AttackAsync("new devices", NewAccountPermits - 1, i => ("auth/device", new { deviceId = Device(i), displayName = "Drill" }));
        await AttackAsync("logins of one device", AuthPermits - sent, _ => ("auth/device", new { deviceId = Device(0), displayName = "Drill" }));
    }

    public override string ToString() =>
        $"{services.Count} process{(services.Count == 1 ? "" : "es")}, {sent} requests to /auth: " + string.Join("; ", findings);

    public void Dispose()
    {
        foreach (var client in clients)
        {
            client.Dispose();
        }
    }

    private static string Device(int i) => i.ToString("x64", CultureInfo.InvariantCulture);

    /// <summary>Sends the attack's requests until the first 429, which must come after exactly <paramref name="allowed"/> others.</summary>
    private async Task AttackAsync(string name, int allowed, Func<int, (string Path, object Body)> request)
    {
        for (var i = 0; i <= allowed + 1; i++)
        {
            var (path, body) = request(i);
            using var answer = await SendAsync(path, body);
            if (answer.StatusCode != HttpStatusCode.TooManyRequests)
            {
                continue;
            }

            var problem = await answer.Content.ReadAsStringAsync();
            var retryAfter = answer.Headers.RetryAfter?.Delta;
            findings.Add($"{name}: 429 at request {i + 1}, Retry-After {retryAfter?.TotalSeconds.ToString(CultureInfo.InvariantCulture) ?? "missing"} s");
            Expect(i == allowed, $"{name}: the first 429 came after {i} requests, not {allowed}");
            Expect(retryAfter > TimeSpan.Zero, $"{name}: the 429 had no Retry-After");
            Expect(Code(problem) == "rate_limited", $"{name}: the 429 was not a rate_limited problem: {problem}");
            return;
        }

        findings.Add($"{name}: never limited");
        Expect(false, $"{name}: {allowed + 2} requests and no 429");
    }

    private async Task<HttpResponseMessage> SendAsync(string path, object body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body) };
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        request.Headers.Add("X-Forwarded-For", "198.51.100." + (sent % 250).ToString(CultureInfo.InvariantCulture));
        var answer = await clients[sent++ % clients.Count].SendAsync(request);
        if (answer.IsSuccessStatusCode)
        {
            using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
            token = json.RootElement.GetProperty("authToken").GetString();
        }

        return answer;
    }

    private void Expect(bool holds, string mismatch)
    {
        if (!holds)
        {
            mismatches.Add(mismatch);
        }
    }

    private static string? Code(string problem)
    {
        try
        {
            using var json = JsonDocument.Parse(problem);
            return json.RootElement.TryGetProperty("code", out var code) ? code.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
