/*
 * Checks the request limits of a service on the store chosen by the subclass. Each test sets the
 * permits it needs to small numbers, uses them up over raw HTTP, and moves the service's clock to
 * just before or exactly onto the moment of release. Limits that are not under test are shown to
 * be separate by requests that still pass while another is used up. AssertLimitedAsync checks each
 * refusal, including the exact number of seconds left.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>
/// The limits on logins, new players, password guesses and posts: each answers 429 with
/// Retry-After and a problem object from the first request past it, and lets go when its time
/// has passed on the service's clock.
/// </summary>
public abstract class RateLimitTests(DatabaseProvider store)
{
    private const string UserName = "carol.c";
    private const string Password = "password123";

    [SkippableFact]
    public async Task Chained_device_logins_stay_limited_by_address_whatever_they_carry()
    {
        await using var service = await TestService.StartAsync(store, o => o.AuthPermits = 4);
        // This login takes the first of the four permits, so the three chained ones below use up
        // the rest.
        var token = await service.RawLoginAsync(new string('a', 64));
        var forwarded = 0;

        // Each login hands its fresh token and a made-up client address to the next one.
        async Task<HttpResponseMessage> ChainAsync(string deviceId)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "auth/device") { Content = JsonContent.Create(new { deviceId, displayName = "Chain" }) };
            request.Headers.Add("Authorization", "Bearer " + token);
            // No proxy is trusted in this test, so the changing header must not give the caller a
            // new address to be counted under.
            request.Headers.Add("X-Forwarded-For", $"203.0.113.{++forwarded}");
            var answer = await service.Raw().SendAsync(request);
            // A refused login keeps the last good token, which the read and post below still need.
            if (answer.IsSuccessStatusCode)
            {
                using var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
                token = body.RootElement.GetProperty("authToken").GetString()!;
            }

            return answer;
        }

        for (var i = 0; i < 3; i++)
        {
            using var allowed = await ChainAsync(new string((char)('b' + i), 64));
            Assert.Equal(HttpStatusCode.OK, allowed.StatusCode);
        }

        using (var limited = await ChainAsync(new string('f', 64)))
        {
            await AssertLimitedAsync(limited, 60);
        }

        // Password logins draw on the same address limit as device logins, so this is refused
        // although no password login was made before.
        using (var otherAuth = await service.Raw(token).PostAsJsonAsync("auth/login", new { userName = UserName, password = Password }))
        {
            await AssertLimitedAsync(otherAuth, 60);
        }

        // Reads and posts of a logged-in player have limits of their own.
        using (var read = await service.Raw(token).GetAsync("leaderboards/EASY_LEADERBOARD/top?count=5"))
        {
            Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        }

        using (var post = await PostAsync(service, token))
        {
            Assert.Equal(HttpStatusCode.OK, post.StatusCode);
        }

        service.Clock.Advance(TimeSpan.FromSeconds(59));
        // After 59 of the 60 seconds one is left. The refusals made meanwhile must not push the
        // release back, as the login one second later shows.
        using (var stillLimited = await ChainAsync(new string('f', 64)))
        {
            await AssertLimitedAsync(stillLimited, 1);
        }

        service.Clock.Advance(TimeSpan.FromSeconds(1));
        using var again = await ChainAsync(new string('f', 64));
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
    }

    /// <summary>
    /// With one permit per client, the first three addresses pass. The second IPv6 address shares
    /// its first 64 bits with the earlier one and must count as the same client, as must the
    /// repeated IPv4 address. Without that grouping a client could get a new permit by changing the
    /// lower half of its address.
    /// </summary>
    [SkippableFact]
    public async Task Behind_a_trusted_proxy_each_forwarded_client_has_its_own_limit()
    {
        await using var service = await TestService.StartAsync(store, o =>
        {
            o.AuthPermits = 1;
            o.TrustedProxies.Add("127.0.0.1");
        });
        string[] clients = ["203.0.113.1", "2001:db8:1:2::1", "203.0.113.2", "2001:db8:1:2::ffff", "203.0.113.1"];
        int[] statuses = [200, 200, 200, 429, 429];
        for (var i = 0; i < clients.Length; i++)
        {
            // The device id is the same each time, so only the forwarded address can explain the
            // different answers.
            using var request = new HttpRequestMessage(HttpMethod.Post, "auth/device") { Content = JsonContent.Create(new { deviceId = new string('a', 64), displayName = "Proxied" }) };
            request.Headers.Add("X-Forwarded-For", clients[i]);
            using var answer = await service.Raw().SendAsync(request);
            Assert.Equal((HttpStatusCode)statuses[i], answer.StatusCode);
        }
    }

    [SkippableFact]
    public async Task New_players_per_address_have_a_limit_of_their_own_that_returning_devices_pass()
    {
        await using var service = await TestService.StartAsync(store, o => o.NewAccountPermits = 2);
        await service.RawLoginAsync(new string('a', 64));
        await service.RawLoginAsync(new string('b', 64));

        using (var third = await DeviceLoginAsync(service, new string('c', 64)))
        {
            await AssertLimitedAsync(third, 3600);
        }

        // Registering also creates a player, so it shares the limit used up by the two device
        // logins.
        using (var registration = await service.Raw().PostAsJsonAsync("auth/register", new { displayName = "Carol", userName = UserName, password = Password }))
        {
            await AssertLimitedAsync(registration, 3600);
        }

        // Device a already has a player, so its login creates nothing and passes while the limit
        // is spent.
        using (var returning = await DeviceLoginAsync(service, new string('a', 64)))
        {
            Assert.Equal(HttpStatusCode.OK, returning.StatusCode);
        }

        service.Clock.Advance(TimeSpan.FromHours(1));
        using var later = await DeviceLoginAsync(service, new string('c', 64));
        Assert.Equal(HttpStatusCode.OK, later.StatusCode);
        // Only a, b and the late c exist: neither the refused device login nor the refused
        // registration left a row behind.
        Assert.Equal(3, await service.Database.CountAsync("SELECT COUNT(*) FROM players"));
    }

    /// <summary>
    /// Seconds the clock moves, then the password tried and the answer: 401, 200, or the
    /// Retry-After of a 429. Two failures are free, then the waits are 1, 2, 4 s and the limit of 5.
    /// </summary>
    private static readonly (int Advance, string Password, int Answer)[] Guessing =
    [
        (0, "wrong-one", 401),
        (0, "wrong-two", 401),
        (0, "wrong-three", 401),
        (0, Password, -1),
        (1, "wrong-four", 401),
        (1, "wrong-five", -1),
        (1, "wrong-five", 401),
        (3, "wrong-six", -1),
        (1, "wrong-six", 401),
        (5, "wrong-seven", 401),
        (0, Password, -5),
        (4, Password, -1),
    ];

    /// <summary>
    /// The upper-case name must share the failures and the account of the registered one. The
    /// unknown name must get the same answers throughout, so that the back-off does not tell which
    /// names exist.
    /// </summary>
    [SkippableTheory]
    [InlineData(UserName)]
    [InlineData("CAROL.C")]
    [InlineData("nobody.here")]
    public async Task Password_guesses_back_off_twice_as_long_each_time_for_known_and_unknown_names(string userName)
    {
        await using var service = await TestService.StartAsync(store, o =>
        {
            o.LoginFailuresAllowed = 2;
            o.LoginBackoffLimit = TimeSpan.FromSeconds(5);
        });
        await RegisterAsync(service);

        foreach (var (advance, password, expected) in Guessing)
        {
            service.Clock.Advance(TimeSpan.FromSeconds(advance));
            using var answer = await service.Raw().PostAsJsonAsync("auth/login", new { userName, password });
            if (expected < 0)
            {
                await AssertLimitedAsync(answer, -expected);
            }
            else
            {
                // The table's rows at or above zero all try a wrong password, so 401 is the one
                // answer to check here.
                await ProblemAssert.IsAsync(answer, HttpStatusCode.Unauthorized, "invalid_credentials");
            }
        }

        // This completes the last 5 s wait, at 17 s. The right password now works for both
        // spellings of the registered name, while the unknown name still gets the ordinary 401.
        service.Clock.Advance(TimeSpan.FromSeconds(1));
        using var waited = await service.Raw().PostAsJsonAsync("auth/login", new { userName, password = Password });
        Assert.Equal(userName == "nobody.here" ? HttpStatusCode.Unauthorized : HttpStatusCode.OK, waited.StatusCode);
    }

    [SkippableFact]
    public async Task A_good_login_forgets_the_failures_and_logins_per_user_name_are_limited()
    {
        await using var service = await TestService.StartAsync(store, o =>
        {
            o.LoginFailuresAllowed = 1;
            o.LoginPermits = 4;
        });
        await RegisterAsync(service);
        // One failure is free. The good login in second place clears the count, so wrong-two is a
        // first failure again and wrong-three is still answered with 401. Had the count been kept,
        // wrong-two would have started a wait and wrong-three would have got 429.
        string[] passwords = ["wrong-one", Password, "wrong-two", "wrong-three"];
        int[] statuses = [401, 200, 401, 401];
        for (var i = 0; i < passwords.Length; i++)
        {
            using var answer = await service.Raw().PostAsJsonAsync("auth/login", new { userName = UserName, password = passwords[i] });
            Assert.Equal((HttpStatusCode)statuses[i], answer.StatusCode);
        }

        // Two seconds outlast the 1 s wait set by wrong-three, so the next refusal comes from the
        // four logins per name: 60 - 2 = 58 seconds remain.
        service.Clock.Advance(TimeSpan.FromSeconds(2));
        using (var fifth = await service.Raw().PostAsJsonAsync("auth/login", new { userName = UserName, password = Password }))
        {
            await AssertLimitedAsync(fifth, 58);
        }

        // Another name from the same address gets as far as the password check, which shows that
        // the spent limit belongs to the name.
        using var otherName = await service.Raw().PostAsJsonAsync("auth/login", new { userName = "someone.else", password = Password });
        Assert.Equal(HttpStatusCode.Unauthorized, otherName.StatusCode);
    }

    [SkippableFact]
    public async Task Posts_are_limited_per_player_and_the_window_moves_with_the_clock()
    {
        await using var service = await TestService.StartAsync(store, o => o.RateLimitPermits = 2);
        var busy = await service.RawLoginAsync(new string('a', 64));
        var other = await service.RawLoginAsync(new string('b', 64));
        for (var i = 0; i < 2; i++)
        {
            using var allowed = await PostAsync(service, busy);
            Assert.Equal(HttpStatusCode.OK, allowed.StatusCode);
        }

        // Halfway through the minute, 30 seconds remain both for the refusals here and for the
        // release below.
        service.Clock.Advance(TimeSpan.FromSeconds(30));
        // Refused before its body is looked at, so it needs no ticket of its own.
        using (var limited = await service.Raw(busy).PostAsJsonAsync("events", new { eventKey = "EASY_LEADERBOARD_RECORD", attributes = new Dictionary<string, long> { ["BEST_RECORD"] = 1 } }))
        {
            await AssertLimitedAsync(limited, 30);
        }

        // A name change counts against the same per-player limit as posted records.
        using (var name = await service.Raw(busy).PostAsJsonAsync("account/display-name", new { displayName = "Busy" }))
        {
            await AssertLimitedAsync(name, 30);
        }

        using (var otherPlayer = await PostAsync(service, other))
        {
            Assert.Equal(HttpStatusCode.OK, otherPlayer.StatusCode);
        }

        service.Clock.Advance(TimeSpan.FromSeconds(30));
        using var later = await PostAsync(service, busy);
        Assert.Equal(HttpStatusCode.OK, later.StatusCode);
    }

    /// <summary>
    /// Retry-After must match to the second and be given as a number of seconds: a missing header
    /// or one holding a date leaves Delta null and fails the comparison.
    /// </summary>
    internal static async Task AssertLimitedAsync(HttpResponseMessage answer, int retryAfterSeconds)
    {
        await ProblemAssert.IsAsync(answer, HttpStatusCode.TooManyRequests, "rate_limited");
        Assert.Equal(TimeSpan.FromSeconds(retryAfterSeconds), answer.Headers.RetryAfter?.Delta);
    }

    private static Task<HttpResponseMessage> DeviceLoginAsync(TestService service, string deviceId) =>
        service.Raw().PostAsJsonAsync("auth/device", new { deviceId, displayName = "Device" });

    private static Task<HttpResponseMessage> PostAsync(TestService service, string token) => service.RawRecordAsync(token, "EASY_LEADERBOARD", 1);

    /// <summary>
    /// Creates the account that the password tests log in to. A failed registration throws here, so
    /// it cannot pass for an unknown name later on.
    /// </summary>
    private static async Task RegisterAsync(TestService service)
    {
        using var registered = await service.Raw().PostAsJsonAsync("auth/register", new { displayName = "Carol", userName = UserName, password = Password });
        registered.EnsureSuccessStatusCode();
    }
}
