using System.Globalization;
using System.Net;
using System.Text;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>
/// Hostile requests to every endpoint, on top of the plain bad-input table: each is a 4xx problem
/// object, and afterwards the boards, the accounts and the row counts are exactly as before.
/// </summary>
public abstract class HostileInputTests(HostileInputFixture fixture, DatabaseProvider store)
{
    private const string Device = "/auth/device";
    private const string Register = "/auth/register";
    private const string Login = "/auth/login";
    private const string DisplayName = "/account/display-name";
    private const string Entries = "/leaderboards/entries";
    private const string Events = "/events";
    private const string Top = "/leaderboards/EASY_LEADERBOARD/top";
    private const string AroundMe = "/leaderboards/EASY_LEADERBOARD/around-me";
    private const string Sql = "'; DROP TABLE players; --";
    private const string GoodDevice = "0123456789abcdef0123456789abcdef";

    private static readonly string Long = new('x', 10_000);

    /// <summary>method, path, body, token (a key of the fixture's tokens, or "none"), status, code.</summary>
    public static TheoryData<string, string, string?, string, int, string> Cases()
    {
        var cases = new TheoryData<string, string, string?, string, int, string>();
        foreach (var (method, path, body, token, status, code) in HostileCases())
        {
            cases.Add(method, path, body, token, status, code);
        }

        // The plain table again, now also checked for writes.
        foreach (var row in BadInputTests.Cases())
        {
            cases.Add((string)row[0], (string)row[1], (string?)row[2], (bool)row[3] ? "own" : "none", (int)row[4], (string)row[5]);
        }

        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases), MemberType = typeof(HostileInputTests))]
    public async Task A_hostile_request_is_a_problem_and_writes_nothing(string method, string path, string? body, string token, int status, string code)
    {
        await fixture.StartAsync(store);
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        if (token != "none")
        {
            request.Headers.TryAddWithoutValidation("Authorization", token.StartsWith("raw:", StringComparison.Ordinal) ? Header(token[4..]) : "Bearer " + fixture.Tokens[token]);
        }

        using var answer = await fixture.Service.Raw().SendAsync(request);

        await ProblemAssert.IsAsync(answer, (HttpStatusCode)status, code);
        await fixture.AssertNothingWrittenAsync();
    }

    /// <summary>
    /// Refused by the HTTP server itself before the service sees them, so without a problem
    /// object, but still nothing written and the service still serving.
    /// </summary>
    [SkippableTheory]
    [InlineData(Top + "?count=", 10_000, 414)]
    [InlineData("/leaderboards/", 10_000, 414)]
    [InlineData("/leaderboards/%00/top", 0, 400)]
    public async Task A_request_the_http_layer_refuses_writes_nothing(string path, int padding, int status)
    {
        await fixture.StartAsync(store);
        using var request = new HttpRequestMessage(HttpMethod.Get, path + new string('9', padding));
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + fixture.Tokens["own"]);

        using var answer = await fixture.Service.Raw().SendAsync(request);

        Assert.Equal((HttpStatusCode)status, answer.StatusCode);
        await fixture.AssertNothingWrittenAsync();
    }

    [SkippableFact]
    public async Task Sql_text_in_a_valid_name_is_stored_as_plain_text()
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.JoinAsync("x'); DROP--");
        await new Backend.Client.Requests.LogEventRequest(player.Client).SetEventKey("EASY_LEADERBOARD_RECORD").SetEventAttribute("BEST_RECORD", 42).SucceedAsync();

        var top = await new Backend.Client.Requests.LeaderboardDataRequest(player.Client).SetLeaderboardShortCode("EASY_LEADERBOARD").SucceedAsync();

        Assert.Equal("x'); DROP--", Assert.Single(top.Data).UserName);
        Assert.Equal(1, await service.Database.CountAsync("SELECT COUNT(*) FROM players"));
    }

    private static string Header(string kind) => kind switch
    {
        "basic" => "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes("carol.c:password123")),
        "empty bearer" => "Bearer ",
        _ => kind,
    };

    private static IEnumerable<(string Method, string Path, string? Body, string Token, int Status, string Code)> HostileCases()
    {
        var huge = new string('y', 17 * 1024);
        var nested = new string('[', 5_000) + new string(']', 5_000);

        // Every endpoint that acts as a player, with every kind of bad token.
        (string Method, string Path, string? Body)[] guarded =
        [
            ("POST", DisplayName, """{"displayName":"Mallory"}"""),
            ("GET", Top + "?count=5", null),
            ("GET", AroundMe + "?count=5", null),
            ("POST", Entries, """{"leaderboards":["EASY_LEADERBOARD"]}"""),
            ("POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":1}}"""),
            ("POST", "/auth/logout", null),
            ("POST", "/auth/logout-all", null),
        ];
        string[] badTokens = ["expired", "forged", "stored hash", "user id", "altered", "truncated", "two players", "sql", "long", "raw:basic", "raw:empty bearer", "raw:" + GoodDevice];
        foreach (var (method, path, body) in guarded)
        {
            foreach (var token in badTokens)
            {
                yield return (method, path, body, token, 401, "unauthenticated");
            }
        }

        // Bodies over 16 KiB and JSON nested past the parser's depth, to every endpoint with a body.
        foreach (var (path, token) in new[] { (Device, "none"), (Register, "none"), (Login, "none"), (DisplayName, "own"), (Entries, "own"), (Events, "own") })
        {
            yield return ("POST", path, $$"""{"displayName":"{{huge}}"}""", token, 413, "payload_too_large");
            yield return ("POST", path, nested, token, 400, "malformed_request");
            yield return ("POST", path, "{\"a\":\u0001}", token, 400, "malformed_request");
        }

        // Names: very long, SQL, control and format characters, wrong types.
        foreach (var name in new[] { Long, Sql, "nul\u0000", "esc\u001b[31m", "\u202Eright-to-left", "zero\u200Bwidth", "bidi\u2066x" })
        {
            var quoted = System.Text.Json.JsonSerializer.Serialize(name);
            yield return ("POST", Device, $$"""{"deviceId":"{{GoodDevice}}","displayName":{{quoted}}}""", "none", 400, "invalid_argument");
            yield return ("POST", DisplayName, $$"""{"displayName":{{quoted}}}""", "own", 400, "invalid_argument");
            yield return ("POST", Register, $$"""{"displayName":{{quoted}},"userName":"mallory","password":"password123"}""", "none", 400, "invalid_argument");
        }

        yield return ("POST", Device, $$"""{"deviceId":"{{Sql}}aaaaaaaaaaaaaaaaaaaa","displayName":"Mallory"}""", "none", 400, "invalid_argument");
        yield return ("POST", Device, $$"""{"deviceId":"{{Long}}","displayName":"Mallory"}""", "none", 400, "invalid_argument");
        yield return ("POST", Device, $$"""{"deviceId":"{{GoodDevice}}","displayName":"Mallory","country":"' OR 1=1"}""", "none", 400, "invalid_argument");
        yield return ("POST", Device, $$"""{"deviceId":"{{GoodDevice}}","displayName":"Mallory","country":"{{Long}}"}""", "none", 400, "invalid_argument");
        yield return ("POST", Device, $$"""{"deviceId":12345678901234567890123456789012,"displayName":"Mallory"}""", "none", 400, "malformed_request");
        yield return ("POST", Device, $$$"""{"deviceId":"{{{GoodDevice}}}","displayName":{"first":"Mallory"}}""", "none", 400, "malformed_request");
        yield return ("POST", Device, $$"""{"deviceId":"{{GoodDevice}}","displayName":true}""", "none", 400, "malformed_request");
        yield return ("POST", Register, $$"""{"displayName":"Mallory","userName":"{{Sql}}","password":"password123"}""", "none", 400, "invalid_argument");
        yield return ("POST", Register, $$"""{"displayName":"Mallory","userName":"{{Long}}","password":"password123"}""", "none", 400, "invalid_argument");
        yield return ("POST", Register, $$"""{"displayName":"Mallory","userName":"mallory","password":"{{Long}}"}""", "none", 400, "invalid_argument");
        yield return ("POST", Register, """{"displayName":"Mallory","userName":"mallory","password":12345678}""", "none", 400, "malformed_request");
        yield return ("POST", Register, """{"displayName":"Mallory","userName":"carol.C","password":"password123"}""", "none", 409, "user_name_taken");

        // Logins: SQL, long fields and a wrong password all read as the same failure.
        yield return ("POST", Login, """{"userName":"' OR '1'='1","password":"password123"}""", "none", 401, "invalid_credentials");
        yield return ("POST", Login, $$"""{"userName":"carol.c' --","password":"x"}""", "none", 401, "invalid_credentials");
        yield return ("POST", Login, $$"""{"userName":"{{Long}}","password":"password123"}""", "none", 401, "invalid_credentials");
        yield return ("POST", Login, $$"""{"userName":"carol.c","password":"{{Long}}"}""", "none", 401, "invalid_credentials");
        yield return ("POST", Login, """{"userName":"carol.c","password":"password124"}""", "none", 401, "invalid_credentials");
        yield return ("POST", Login, """{"userName":["carol.c"],"password":"password123"}""", "none", 400, "malformed_request");

        // Counts out of range or not plain digits, on both reads.
        foreach (var path in new[] { Top, AroundMe })
        {
            foreach (var count in new[] { "0", "101", "-1", "1099511627776", "99999999999999999999", "1e2", "%2B5", "%205", "0x10", "5.0", "%00" })
            {
                yield return ("GET", $"{path}?count={count}", null, "own", 400, "invalid_argument");
            }
        }

        // Leaderboard codes that are SQL, very long or control characters.
        foreach (var code in new[] { Uri.EscapeDataString(Sql), new string('L', 5_000), "EASY_LEADERBOARD%0A" })
        {
            yield return ("GET", $"/leaderboards/{code}/top?count=5", null, "own", 404, "unknown_leaderboard");
            yield return ("GET", $"/leaderboards/{code}/around-me?count=5", null, "own", 404, "unknown_leaderboard");
        }

        yield return ("POST", Entries, $$"""{"leaderboards":["{{Sql}}"]}""", "own", 404, "unknown_leaderboard");
        yield return ("POST", Entries, $$"""{"leaderboards":["{{Long}}"]}""", "own", 404, "unknown_leaderboard");
        yield return ("POST", Entries, """{"leaderboards":[null]}""", "own", 404, "unknown_leaderboard");
        yield return ("POST", Entries, """{"leaderboards":[5]}""", "own", 400, "malformed_request");
        yield return ("POST", Entries, """{}""", "own", 400, "invalid_argument");
        yield return ("POST", Entries, "{\"leaderboards\":[" + string.Join(',', Enumerable.Repeat("\"EASY_LEADERBOARD\"", 101)) + "]}", "own", 400, "invalid_argument");

        // Scores below, above and far outside the range, and events that are not what they claim.
        foreach (var score in new[] { "-1", "-9223372036854775808", "9223372036854775807", "1099511627776", "900000001" })
        {
            yield return ("POST", Events, $$$"""{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":{{{score}}}}}""", "own", 400, "invalid_argument");
        }

        foreach (var score in new[] { "1e3", "\"100\"", "null", "true", "[100]", "18446744073709551616" })
        {
            yield return ("POST", Events, $$$"""{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":{{{score}}}}}""", "own", 400, "malformed_request");
        }

        yield return ("POST", Events, $$$"""{"eventKey":"{{{Sql}}}","attributes":{"BEST_RECORD":1}}""", "own", 400, "unknown_event");
        yield return ("POST", Events, $$$"""{"eventKey":"{{{Long}}}","attributes":{"BEST_RECORD":1}}""", "own", 400, "unknown_event");
        yield return ("POST", Events, "{\"eventKey\":\"EASY_LEADERBOARD_RECORD\u0000\",\"attributes\":{\"BEST_RECORD\":1}}", "own", 400, "malformed_request");
        yield return ("POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD\u0000","attributes":{"BEST_RECORD":1}}""", "own", 400, "unknown_event");
        yield return ("POST", Events, $$$"""{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"{{{Sql}}}":1}}""", "own", 400, "invalid_argument");
        yield return ("POST", Events, "{\"eventKey\":\"EASY_LEADERBOARD_RECORD\",\"attributes\":{" + string.Join(',', Enumerable.Range(0, 500).Select(i => $"\"A{i.ToString(CultureInfo.InvariantCulture)}\":1")) + "}}", "own", 400, "invalid_argument");
    }
}
