/*
 * Sends one request of each listed kind through a recording handler and compares what was sent, as
 * text, with the expected target and body. Requests supplies the cases, and Send reduces requests
 * with different response types to a plain Task. The device id is replaced by a fixed word before
 * the comparison. A failure here means the wire format has changed, even if the JSON still means
 * the same.
 */
using System.Net;
using System.Text.RegularExpressions;
using Backend.Client;
using Backend.Client.Requests;
using Backend.Client.Responses;
using Backend.Tests.Support;

namespace Backend.Tests.Client;

/// <summary>
/// Each request kind goes out byte for byte as the service and the stored events have always had
/// it: method, path under the base address, content type and body, names, order and escaping.
/// </summary>
public sealed partial class WireFormTests : IDisposable
{
    /// <summary>
    /// Ends the expected target of each POST, because the handler's target text includes the
    /// content type; the GET targets have none.
    /// </summary>
    private const string Json = "application/json; charset=utf-8";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "backend-wire-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, Func<BackendClient, Task>, string, string?> Requests => new()
    {
        {
            "device login", static client => Send(new DeviceAuthenticationRequest(client).SetDisplayName("kim").SetCountry("de")),
            $"POST /api/auth/device {Json}", """{"displayName":"kim","country":"de","deviceId":"DEVICE"}"""
        },
        {
            "device login without a country", static client => Send(new DeviceAuthenticationRequest(client).SetDisplayName("kim")),
            $"POST /api/auth/device {Json}", """{"displayName":"kim","deviceId":"DEVICE"}"""
        },
        {
            "registration", static client => Send(new RegistrationRequest(client).SetDisplayName("Bob").SetUserName("bob_1").SetPassword("correct \"horse\"")),
            $"POST /api/auth/register {Json}", """{"displayName":"Bob","userName":"bob_1","password":"correct \u0022horse\u0022"}"""
        },
        {
            "user-name login", static client => Send(new AuthenticationRequest(client).SetUserName("bob_1").SetPassword("pw<&>'+")),
            $"POST /api/auth/login {Json}", """{"userName":"bob_1","password":"pw\u003C\u0026\u003E\u0027\u002B"}"""
        },
        {
            "display-name change", static client => Send(new ChangeDisplayNameRequest(client).SetDisplayName("김민수 é")),
            $"POST /api/account/display-name {Json}", """{"displayName":"\uAE40\uBBFC\uC218 \u00E9"}"""
        },
        {
            "board ticket", static client => Send(new BoardTicketRequest(client).SetLeaderboardShortCode("EASY_LEADERBOARD")),
            $"POST /api/boards {Json}", """{"leaderboard":"EASY_LEADERBOARD"}"""
        },
        {
            "own entries", static client => Send(new LeaderboardsEntriesRequest(client).SetLeaderboards(["EASY_LEADERBOARD", "HARD_LEADERBOARD"])),
            $"POST /api/leaderboards/entries {Json}", """{"leaderboards":["EASY_LEADERBOARD","HARD_LEADERBOARD"]}"""
        },
        {
            "record post", static client => Send(new LogEventRequest(client).SetEventKey("EASY_LEADERBOARD_RECORD").SetEventAttribute("BEST_RECORD", 41870).SetMoveLog("{ \"v\": 1,\n \"t\": \"é\", \"m\": [ [0, 1.50] ] }")),
            $"POST /api/events {Json}", """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":41870},"moveLog":{"v":1,"t":"\u00E9","m":[[0,1.50]]}}"""
        },
        {
            "record post whose log is no object", static client => Send(new LogEventRequest(client).SetEventKey("E").SetEventAttribute("BEST_RECORD", 0).SetMoveLog("[1]")),
            $"POST /api/events {Json}", """{"eventKey":"E","attributes":{"BEST_RECORD":0}}"""
        },
        {
            "record post whose log is no JSON", static client => Send(new LogEventRequest(client).SetEventKey("E").SetMoveLog("{\"v\":")),
            $"POST /api/events {Json}", """{"eventKey":"E","attributes":{}}"""
        },
        {
            "top list", static client => Send(new LeaderboardDataRequest(client).SetLeaderboardShortCode("EASY_LEADERBOARD").SetEntryCount(100)),
            "GET /api/leaderboards/EASY_LEADERBOARD/top?count=100", null
        },
        {
            "top list of a code that is no path segment", static client => Send(new LeaderboardDataRequest(client).SetLeaderboardShortCode("A/B ?#")),
            "GET /api/leaderboards/A%2FB%20%3F%23/top?count=10", null
        },
        {
            "around me", static client => Send(new AroundMeLeaderboardRequest(client).SetLeaderboardShortCode("HARD_LEADERBOARD").SetEntryCount(5)),
            "GET /api/leaderboards/HARD_LEADERBOARD/around-me?count=5", null
        },
        {
            "replay", static client => Send(new ReplayRequest(client).SetLeaderboardShortCode("NORMAL_LEADERBOARD").SetRank(12_345_678_901)),
            "GET /api/leaderboards/NORMAL_LEADERBOARD/entries/12345678901/replay", null
        },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_request_goes_out_as_the_service_reads_it(string what, Func<BackendClient, Task> send, string target, string? body)
    {
        // The empty object is enough of an answer, because the test looks only at what was sent
        // and ignores the response.
        var handler = new CannedHandler(HttpStatusCode.OK, "application/json", "{}");
        // The trailing slash matters: relative paths resolve under /api/, whereas without it the
        // last segment would be replaced. The factory hands out this one handler, so its records
        // can be read afterwards.
        using var client = new BackendClient(new Uri("http://backend.test/api/"), new InlineDispatcher(), folder, () => handler);

        await send(client);

        // Single also fails if the client sent more than one request, such as a retry.
        Assert.Equal(target, Assert.Single(handler.Targets));
        // With no body recorded SingleOrDefault gives null, which matches the GET cases, and it
        // throws on more than one. An id that is not 64 lowercase hex digits is not replaced, so
        // the comparison fails on it.
        Assert.Equal(body, handler.Bodies.Select(sent => DeviceId().Replace(sent, "DEVICE")).SingleOrDefault());
        Assert.True(body is not null || handler.Bodies.Count == 0, what);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The compiler infers T from the request's base class, so the cases can share one delegate
    /// type whatever response they expect.
    /// </summary>
    private static Task Send<T>(BackendRequest<T> request)
        where T : BackendResponse, new() => request.SendAsync();

    /// <summary>
    /// The lookbehind and lookahead check the field name and quotes without consuming them, so only
    /// the 64 digits are replaced.
    /// </summary>
    [GeneratedRegex("(?<=\"deviceId\":\")[0-9a-f]{64}(?=\")")]
    private static partial Regex DeviceId();
}
