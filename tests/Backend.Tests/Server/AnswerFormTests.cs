/*
 * Plays one fixed conversation with a fresh service and compares the answers, as text, with a
 * written list. ExchangeAsync turns each answer into a line of step, status, content type and
 * body, after the patterns in Masks have replaced values that change from run to run. Line builds
 * the expected lines in the same format. The requests depend on one another: accounts come first,
 * then the record, then the reads that show it, and the logout near the end. Derived classes
 * choose the database through the constructor parameter.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.RegularExpressions;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>
/// Every answer the game reads comes back byte for byte as clients have always had it: status,
/// content type, member names, their order, escaping and the problem shape. Only the values no
/// test can know (ids, tokens, tickets, seeds, a board's 3BV, trace ids) are masked.
/// </summary>
public abstract partial class AnswerFormTests(DatabaseProvider store)
{
    /// <summary>
    /// Compared as the whole header text, so a dropped or added charset fails the test.
    /// </summary>
    private const string Json = "application/json; charset=utf-8";
    private const string Problem = "application/problem+json";

    [SkippableFact]
    public async Task Each_answer_keeps_its_members_order_and_escaping()
    {
        await using var service = await TestService.StartAsync(store);
        var anonymous = service.Raw();
        // The elements are awaited from top to bottom, so the account exists before its logins.
        // The second step writes the user name in capitals and must still find it.
        var seen = new List<string>
        {
            await ExchangeAsync("register", anonymous.PostAsJsonAsync("auth/register", new { displayName = "김민수", userName = "kim_1", password = "password1" })),
            await ExchangeAsync("login", anonymous.PostAsJsonAsync("auth/login", new { userName = "KIM_1", password = "password1" })),
            await ExchangeAsync("bad login", anonymous.PostAsJsonAsync("auth/login", new { userName = "kim_1", password = "password2" })),
        };
        // Sent without ExchangeAsync, which would mask the token that the following requests need.
        using var device = await anonymous.PostAsJsonAsync("auth/device", new { deviceId = new string('d', 64), displayName = "Ann", country = "de" });
        var token = TokenOf(await device.Content.ReadAsStringAsync());
        // The rest is played by the device's account. The registered one posts no record, which
        // leaves a single entry on the board.
        var player = service.Raw(token);
        // The same device id must lead back to the same account: the answer keeps the name Ann,
        // ignores "Other" and says newPlayer is false. The token taken earlier has to stay valid
        // after this login, because player goes on using it.
        seen.Add(await ExchangeAsync("device login again", anonymous.PostAsJsonAsync("auth/device", new { deviceId = new string('d', 64), displayName = "Other" })));
        seen.Add(await ExchangeAsync("name", player.PostAsJsonAsync("account/display-name", new { displayName = " Ann <&> " })));
        seen.Add(await ExchangeAsync("ticket", player.PostAsJsonAsync("boards", new { leaderboard = "EASY_LEADERBOARD" })));
        // This record is what the next three reads return, as 41870 at rank 1.
        seen.Add(await ExchangeAsync("post", service.RawRecordAsync(token, "EASY_LEADERBOARD", 41_870)));
        seen.Add(await ExchangeAsync("top", player.GetAsync("leaderboards/EASY_LEADERBOARD/top?count=5")));
        seen.Add(await ExchangeAsync("around me", player.GetAsync("leaderboards/EASY_LEADERBOARD/around-me")));
        // The player has no entry on the second board, and the answer must leave that board out
        // instead of giving it a null.
        seen.Add(await ExchangeAsync("own entries", player.PostAsJsonAsync("leaderboards/entries", new { leaderboards = new[] { "EASY_LEADERBOARD", "HARD_LEADERBOARD" } })));
        // Rank 2 does not exist with one entry on the board, so the answer is a 404.
        seen.Add(await ExchangeAsync("no replay", player.GetAsync("leaderboards/EASY_LEADERBOARD/entries/2/replay")));
        seen.Add(await ExchangeAsync("unknown board", player.GetAsync("leaderboards/NOPE/top")));
        seen.Add(await ExchangeAsync("unknown event", player.PostAsJsonAsync("events", new { eventKey = "NOPE", attributes = new { BEST_RECORD = 1 } })));
        // Written as text because an anonymous object cannot hold the same member twice. The body
        // is refused as malformed before its unknown board names count.
        seen.Add(await ExchangeAsync("twice", player.PostAsync("boards", new StringContent("""{"leaderboard":"A","leaderboard":"B"}""", Encoding.UTF8, "application/json"))));
        seen.Add(await ExchangeAsync("readiness", anonymous.GetAsync("healthz")));
        seen.Add(await ExchangeAsync("liveness", anonymous.GetAsync("livez")));
        // Has to come after the other requests of player, since it ends the session; the next step
        // repeats a read with the same token and must get 401.
        seen.Add(await ExchangeAsync("logout", player.PostAsync("auth/logout", null)));
        seen.Add(await ExchangeAsync("logged out", player.GetAsync("leaderboards/EASY_LEADERBOARD/top")));

        // Compares number, order and text of the lines, so a new step needs its expected line at
        // the same place.
        Assert.Equal(
            [
                Line("register", 200, Json, """{"userId":"ID","displayName":"김민수","authToken":"TOKEN"}"""),
                Line("login", 200, Json, """{"userId":"ID","displayName":"김민수","authToken":"TOKEN"}"""),
                Line("bad login", 401, Problem, """{"type":"https://tools.ietf.org/html/rfc9110#section-15.5.2","title":"Login failed","status":401,"detail":"The user name or password is wrong.","code":"invalid_credentials","traceId":"TRACE"}"""),
                Line("device login again", 200, Json, """{"userId":"ID","displayName":"Ann","authToken":"TOKEN","newPlayer":false}"""),
                Line("name", 200, Json, """{"displayName":"Ann <&>"}"""),
                Line("ticket", 200, Json, """{"ticket":"TICKET","leaderboard":"EASY_LEADERBOARD","variant":N,"seed":"SEED"}"""),
                Line("post", 200, Json, """{}"""),
                Line("top", 200, Json, """{"entries":[{"userId":"ID","userName":"Ann \u003C\u0026\u003E","country":"DE","rank":1,"BEST_RECORD":41870,"threeBV":N}]}"""),
                Line("around me", 200, Json, """{"entries":[{"userId":"ID","userName":"Ann \u003C\u0026\u003E","country":"DE","rank":1,"BEST_RECORD":41870,"threeBV":N}]}"""),
                Line("own entries", 200, Json, """{"data":{"EASY_LEADERBOARD":{"rank":1,"BEST_RECORD":41870,"threeBV":N}}}"""),
                Line("no replay", 404, Problem, """{"type":"https://tools.ietf.org/html/rfc9110#section-15.5.5","title":"No replay","status":404,"detail":"There is no entry with a move log at rank 2.","code":"not_found","traceId":"TRACE"}"""),
                Line("unknown board", 404, Problem, """{"type":"https://tools.ietf.org/html/rfc9110#section-15.5.5","title":"Unknown leaderboard","status":404,"detail":"There is no leaderboard 'NOPE'.","code":"unknown_leaderboard","traceId":"TRACE"}"""),
                Line("unknown event", 400, Problem, """{"type":"https://tools.ietf.org/html/rfc9110#section-15.5.1","title":"Unknown event","status":400,"detail":"There is no event 'NOPE'.","code":"unknown_event","traceId":"TRACE"}"""),
                Line("twice", 400, Problem, """{"type":"https://tools.ietf.org/html/rfc9110#section-15.5.1","title":"Malformed request","status":400,"detail":"The body is not JSON of the expected shape.","code":"malformed_request","traceId":"TRACE"}"""),
                Line("readiness", 200, Json, """{"status":"ok"}"""),
                Line("liveness", 200, Json, """{"status":"ok"}"""),
                Line("logout", 200, Json, """{}"""),
                Line("logged out", 401, Problem, """{"type":"https://tools.ietf.org/html/rfc9110#section-15.5.2","title":"Not logged in","status":401,"detail":"A valid session token is required.","code":"unauthenticated","traceId":"TRACE"}"""),
            ],
            seen);
    }

    private static string Line(string step, int status, string contentType, string body) => $"{step} {status} {contentType} {body}";

    /// <summary>
    /// Takes a request already under way and disposes its answer. The status is printed as a
    /// number, and the layout must match Line exactly.
    /// </summary>
    private static async Task<string> ExchangeAsync(string step, Task<HttpResponseMessage> sending)
    {
        using var answer = await sending;
        var body = await answer.Content.ReadAsStringAsync();
        // A pattern that finds nothing leaves the body alone. A value that changes its form
        // therefore shows up: "userId":"17" becomes "ID", but an unquoted 17 stays and fails the
        // comparison.
        foreach (var (pattern, mask) in Masks)
        {
            body = pattern.Replace(body, mask);
        }

        return $"{step} {(int)answer.StatusCode} {answer.Content.Headers.ContentType} {body}";
    }

    /// <summary>
    /// Reads the capture group of the same pattern that masks tokens. Without a match the result is
    /// an empty string.
    /// </summary>
    private static string TokenOf(string answer) => AuthToken().Match(answer).Groups[1].Value;

    /// <summary>
    /// Each pattern includes the quoted member name, so the masks touch different members and their
    /// order does not matter.
    /// </summary>
    private static readonly (Regex Pattern, string Mask)[] Masks =
    [
        (UserId(), "\"userId\":\"ID\""),
        (AuthToken(), "\"authToken\":\"TOKEN\""),
        (Ticket(), "\"ticket\":\"TICKET\""),
        (Seed(), "\"seed\":\"SEED\""),
        (Variant(), "\"variant\":N"),
        (ThreeBV(), "\"threeBV\":N"),
        (TraceId(), "\"traceId\":\"TRACE\""),
    ];

    [GeneratedRegex("\"userId\":\"[0-9]+\"")]
    private static partial Regex UserId();

    /// <summary>
    /// The parentheses capture the bare token for TokenOf; the mask replaces the whole match.
    /// </summary>
    [GeneratedRegex("\"authToken\":\"([^\"]+)\"")]
    private static partial Regex AuthToken();

    [GeneratedRegex("\"ticket\":\"[^\"]+\"")]
    private static partial Regex Ticket();

    /// <summary>
    /// The seed must be digits inside quotes. Sent as a plain number it would stay unmasked and
    /// fail the test.
    /// </summary>
    [GeneratedRegex("\"seed\":\"[0-9]+\"")]
    private static partial Regex Seed();

    /// <summary>
    /// Matches an unquoted number, and its mask N is unquoted too, so quotes around the number
    /// would be noticed.
    /// </summary>
    [GeneratedRegex("\"variant\":[0-9]+")]
    private static partial Regex Variant();

    [GeneratedRegex("\"threeBV\":[0-9]+")]
    private static partial Regex ThreeBV();

    [GeneratedRegex("\"traceId\":\"[^\"]+\"")]
    private static partial Regex TraceId();
}
