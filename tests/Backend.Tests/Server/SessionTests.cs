/*
 * Follows tokens through their life over HTTP: refused when missing or malformed, ended by age or
 * logout, and bound to one player. Each test starts its own service and moves that service's clock
 * where time matters. Logging in again with the same device id gives the same player a further
 * token, which the expiry and logout tests use to tell one token from another.
 */
using System.Net.Http.Json;
using System.Net;
using Backend.Client.Requests;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>A token acts only as its own player, only until it expires or a logout ends it.</summary>
public abstract class SessionTests(DatabaseProvider store)
{
    private const string Board = "HARD_LEADERBOARD";
    private const string Record = "HARD_LEADERBOARD_RECORD";
    /// <summary>
    /// Sent only where the token must be refused. It carries no move log, so it is not a post that
    /// could be ranked.
    /// </summary>
    private static readonly object Post = new { eventKey = Record, attributes = new Dictionary<string, long> { ["BEST_RECORD"] = 5 } };

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-a-token")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public async Task Requests_without_a_valid_token_are_refused(string? token)
    {
        await using var service = await TestService.StartAsync(store);

        using var answer = await service.Raw(token).PostAsJsonAsync("events", Post);

        await ProblemAssert.IsAsync(answer, HttpStatusCode.Unauthorized, "unauthenticated");
    }

    [SkippableFact]
    public async Task A_token_expires_after_thirty_days_and_a_new_login_renews()
    {
        await using var service = await TestService.StartAsync(store);
        var deviceId = new string('a', 64);
        var first = await service.RawLoginAsync(deviceId);

        // The first token is used on day 29 and the clock then moves on to day 31. Its refusal
        // there shows that neither being used nor a second login prolongs it, while the renewed
        // token is only two days old.
        service.Clock.Advance(TimeSpan.FromDays(29));
        using (var stillValid = await service.RawRecordAsync(first, Board, 5))
        {
            Assert.Equal(HttpStatusCode.OK, stillValid.StatusCode);
        }

        var renewed = await service.RawLoginAsync(deviceId);
        service.Clock.Advance(TimeSpan.FromDays(2));
        using (var expired = await service.Raw(first).PostAsJsonAsync("events", Post))
        {
            await ProblemAssert.IsAsync(expired, HttpStatusCode.Unauthorized, "unauthenticated");
        }

        using var fresh = await service.RawRecordAsync(renewed, Board, 5);
        Assert.Equal(HttpStatusCode.OK, fresh.StatusCode);
    }

    [SkippableFact]
    public async Task Logout_ends_the_calling_token_and_logout_all_ends_every_token_of_the_player()
    {
        await using var service = await TestService.StartAsync(store);
        var deviceId = new string('a', 64);
        var first = await service.RawLoginAsync(deviceId);
        var second = await service.RawLoginAsync(deviceId);
        var otherPlayer = await service.RawLoginAsync(new string('b', 64));

        // A new login and a name change leave the other tokens alone.
        using (var renamed = await service.Raw(second).PostAsJsonAsync("account/display-name", new { displayName = "Renamed" }))
        {
            Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        }

        // Both tokens must work at this point, otherwise the refusals after the logout would prove
        // nothing.
        await AssertStatusesAsync(service, (first, HttpStatusCode.OK), (second, HttpStatusCode.OK));

        using (var logout = await service.Raw(first).PostAsync("auth/logout", null))
        {
            Assert.Equal(HttpStatusCode.OK, logout.StatusCode);
        }

        await AssertStatusesAsync(service, (first, HttpStatusCode.Unauthorized), (second, HttpStatusCode.OK));
        // An ended token cannot log out a second time; it is refused like any unknown one.
        using (var again = await service.Raw(first).PostAsync("auth/logout", null))
        {
            await ProblemAssert.IsAsync(again, HttpStatusCode.Unauthorized, "unauthenticated");
        }

        // Logout-all needs a living token to call it, and the call ends that token too. The first
        // token is already gone, so the check below covers the second, the third and the other
        // player's.
        var third = await service.RawLoginAsync(deviceId);
        using (var everywhere = await service.Raw(third).PostAsync("auth/logout-all", null))
        {
            Assert.Equal(HttpStatusCode.OK, everywhere.StatusCode);
        }

        await AssertStatusesAsync(service, (second, HttpStatusCode.Unauthorized), (third, HttpStatusCode.Unauthorized), (otherPlayer, HttpStatusCode.OK));
        // The one row left is the other player's, so ended sessions are removed from the table and
        // not just marked.
        Assert.Equal(1, await service.Database.CountAsync("SELECT COUNT(*) FROM sessions"));
    }

    [SkippableFact]
    public async Task A_token_only_ever_acts_as_its_own_player()
    {
        await using var service = await TestService.StartAsync(store);
        var alice = await service.JoinAsync("Alice");
        var bob = await service.JoinAsync("Bob");

        // Bob both posts and renames himself, so a mix-up of players would show in Alice's entries
        // or in the name on the board.
        await service.SucceedRecordAsync(bob.Client, Board, 11);
        await new ChangeDisplayNameRequest(bob.Client).SetDisplayName("Bobby").SucceedAsync();

        var aliceEntries = await new LeaderboardsEntriesRequest(alice.Client).SetLeaderboards(["HARD_LEADERBOARD"]).SucceedAsync();
        Assert.Empty(aliceEntries.Data);
        var top = await new LeaderboardDataRequest(alice.Client).SetLeaderboardShortCode("HARD_LEADERBOARD").SucceedAsync();
        var entry = Assert.Single(top.Data);
        // The entry carries the new name although the record was posted before the change.
        Assert.Equal((bob.UserId, "Bobby"), (entry.UserId, entry.UserName));
    }

    /// <summary>
    /// Probes each token with a request for a board, which succeeds for a living token and needs no
    /// earlier record. The probes run one after another in the order given.
    /// </summary>
    private static async Task AssertStatusesAsync(TestService service, params (string Token, HttpStatusCode Status)[] expected)
    {
        foreach (var (token, status) in expected)
        {
            using var answer = await service.Raw(token).PostAsJsonAsync("boards", new { leaderboard = Board });
            Assert.Equal(status, answer.StatusCode);
        }
    }
}
