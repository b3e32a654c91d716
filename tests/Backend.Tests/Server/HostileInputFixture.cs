/*
 * Sets up one service with known players and entries, and compares its contents with a stored text
 * after hostile requests. StartAsync has to run before anything else is used: it seeds the data,
 * builds the table of good and bad tokens, and takes the first snapshot last. A test then sends
 * its request and calls AssertNothingWrittenAsync, which takes a new snapshot and compares the
 * two. Tests sharing the fixture must therefore leave the data alone, since one successful write
 * would fail those that follow.
 */
using System.Globalization;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>
/// A service with a few players, entries, a registered user and an expired session, and a record
/// of everything it holds, so each hostile request can be checked to have written nothing.
/// </summary>
public sealed class HostileInputFixture : IAsyncLifetime
{
    /// <summary>
    /// The rows in HostileInputTests spell this name and password out again, so a change here must
    /// be repeated there.
    /// </summary>
    public const string UserName = "carol.c";
    public const string Password = "password123";

    private static readonly string[] Boards = ["EASY_LEADERBOARD", "NORMAL_LEADERBOARD", "HARD_LEADERBOARD"];
    /// <summary>
    /// Row counts of every table and the sum of the bucket counts, in one round trip; not the
    /// login limits' counters, which count hostile requests as they should.
    /// </summary>
    private const string CountsQuery = """
        SELECT 'players ' || (SELECT COUNT(*) FROM players) || ', sessions ' || (SELECT COUNT(*) FROM sessions)
            || ', entries ' || (SELECT COUNT(*) FROM entries) || ', events ' || (SELECT COUNT(*) FROM events)
            || ', buckets ' || (SELECT COUNT(*) FROM score_buckets) || ', bucket total ' || (SELECT COALESCE(SUM(count), 0) FROM score_buckets)
            || ', replays ' || (SELECT COUNT(*) FROM replays) || ', spent tickets ' || (SELECT COUNT(*) FROM tickets WHERE used_at IS NOT NULL)
        """;

    private TestService? service;
    /// <summary>
    /// The snapshot that later ones are compared with; empty until StartAsync ends.
    /// </summary>
    private string before = "";
    private HttpClient? reader;
    private HttpClient? anonymous;

    /// <summary>
    /// Null until StartAsync has run, in spite of the non-null type.
    /// </summary>
    internal TestService Service => service!;

    /// <summary>
    /// Tokens by the names that the hostile rows use; empty until StartAsync fills it.
    /// </summary>
    internal IReadOnlyDictionary<string, string> Tokens { get; private set; } = new Dictionary<string, string>();

    internal string AliceId { get; private set; } = "";

    internal async Task StartAsync(DatabaseProvider store)
    {
        // Only the first call seeds. Later ones return at once and ignore their store argument, so
        // one fixture serves one store.
        if (service is not null)
        {
            return;
        }

        service = await TestService.StartAsync(store);
        var expired = await LoginAsync(new string('d', 64), "Dave", "FR");
        // Dave logs in before this jump and the others after it, so 31 days expire his session and
        // leave theirs valid.
        service.Clock.Advance(TimeSpan.FromDays(31));
        var (alice, aliceId) = await LoginWithIdAsync(new string('a', 64), "Alice", "DE");
        AliceId = aliceId;
        var bob = await LoginAsync(new string('b', 64), "Bob", null);
        using (var registered = await service.Raw().PostAsJsonAsync("auth/register", new { displayName = "Carol", userName = UserName, password = Password }))
        {
            registered.EnsureSuccessStatusCode();
        }

        await PostAsync(alice, "EASY_LEADERBOARD", 5_000);
        await PostAsync(alice, "NORMAL_LEADERBOARD", 7_000);
        await PostAsync(bob, "EASY_LEADERBOARD", 6_000);

        // The longest time a ticket lets through: a game of nearly its whole lifetime.
        await PostAsync(bob, "HARD_LEADERBOARD", 600_000_000);

        // 32 random bytes in the URL form of Base64 without padding: the look of a token, but
        // never issued by the service.
        var forged = RandomNumberGenerator.GetBytes(32);
        // "altered" swaps the last character for "A", or for "B" where it already is "A", so it
        // differs from the real token whatever that ends in.
        Tokens = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["own"] = alice,
            ["expired"] = expired,
            ["forged"] = Convert.ToBase64String(forged).TrimEnd('=').Replace('+', '-').Replace('/', '_'),
            // What the database keeps of a token: a leaked table must not give sessions.
            ["stored hash"] = Convert.ToBase64String(SHA256.HashData(Encoding.ASCII.GetBytes(alice))).TrimEnd('=').Replace('+', '-').Replace('/', '_'),
            ["user id"] = aliceId,
            ["altered"] = alice[..^1] + (alice[^1] == 'A' ? 'B' : 'A'),
            ["truncated"] = alice[..^4],
            ["two players"] = alice + " " + bob,
            ["sql"] = "' OR '1'='1",
            ["long"] = new string('A', 10_000),
        };
        reader = service.Raw(alice);
        anonymous = service.Raw();
        // Has to come after all the seeding and after the reader is set, because the snapshot
        // reads through it and anything written later would count as a change.
        before = await SnapshotAsync();
    }

    /// <summary>The boards, the players' own entries and the row counts, as one comparable text.</summary>
    internal async Task<string> SnapshotAsync()
    {
        var http = reader!;
        var text = new StringBuilder();
        foreach (var board in Boards)
        {
            text.AppendLine(await http.GetStringAsync($"leaderboards/{board}/top?count=100"));
            text.AppendLine(await http.GetStringAsync($"leaderboards/{board}/around-me?count=100"));
        }

        using (var entries = await http.PostAsJsonAsync("leaderboards/entries", new { leaderboards = Boards }))
        {
            text.AppendLine(await entries.Content.ReadAsStringAsync());
        }

        // The query joins its counts into one string. SUM over no rows is NULL, and joining NULL
        // would make the whole text NULL, hence its COALESCE to 0.
        text.AppendLine(Convert.ToString(await Service.Database.ScalarAsync(CountsQuery), CultureInfo.InvariantCulture));
        return text.ToString();
    }

    internal async Task AssertNothingWrittenAsync()
    {
        Assert.Equal(before, await SnapshotAsync());
        using var health = await anonymous!.GetAsync("/healthz");
        Assert.Equal("""{"status":"ok"}""", await health.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Nothing can start here, because xUnit passes no arguments and the store is known only to the
    /// test class.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The service is still null if no test got as far as starting it.
        if (service is not null)
        {
            await service.DisposeAsync();
        }
    }

    private async Task<string> LoginAsync(string deviceId, string displayName, string? country) =>
        (await LoginWithIdAsync(deviceId, displayName, country)).Token;

    private async Task<(string Token, string UserId)> LoginWithIdAsync(string deviceId, string displayName, string? country)
    {
        using var answer = await service!.Raw().PostAsJsonAsync("auth/device", new { deviceId, displayName, country });
        answer.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return (body.RootElement.GetProperty("authToken").GetString()!, body.RootElement.GetProperty("userId").GetString()!);
    }

    private async Task PostAsync(string token, string leaderboard, long score)
    {
        using var answer = await service!.RawRecordAsync(token, leaderboard, score);
        answer.EnsureSuccessStatusCode();
    }
}
