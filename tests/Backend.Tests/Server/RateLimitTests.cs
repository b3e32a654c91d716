using System.Net.Http.Json;
using System.Net;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

public abstract class RateLimitTests(DatabaseProvider store)
{
    [SkippableFact]
    public async Task Logins_past_the_limit_get_429_while_reads_go_on()
    {
        await using var service = await TestService.StartAsync(store, rateLimitPermits: 3);
        var token = await service.RawLoginAsync(new string('b', 64));
        for (var i = 0; i < 2; i++)
        {
            using var allowed = await service.Raw().PostAsJsonAsync("auth/login", new { userName = "nobody", password = "password1" });
            Assert.Equal(HttpStatusCode.Unauthorized, allowed.StatusCode);
        }

        using var limited = await service.Raw().PostAsJsonAsync("auth/login", new { userName = "nobody", password = "password1" });
        await ProblemAssert.IsAsync(limited, HttpStatusCode.TooManyRequests, "rate_limited");

        using var read = await service.Raw(token).GetAsync("leaderboards/EASY_LEADERBOARD/top?count=5");
        Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        using var ownEvents = await service.Raw(token).PostAsJsonAsync("events", new { eventKey = "EASY_LEADERBOARD_RECORD", attributes = new Dictionary<string, long> { ["BEST_RECORD"] = 1 } });
        Assert.Equal(HttpStatusCode.OK, ownEvents.StatusCode);
    }
}
