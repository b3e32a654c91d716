/*
 * Sends malformed, oversized, forged and slow requests to a running service and checks that each
 * is refused with the right status and nothing is stored. The tests await the shared fixture's
 * start, send one request, check the answer, then ask the fixture whether anything was written.
 * Cases joins the large table from HostileCases with the one from BadInputTests. Requests that
 * HttpClient would not send as written go out as bytes through RawHttp. The test of a valid name
 * that looks like SQL does write, so it starts a service of its own. Derived classes supply the
 * fixture and the database.
 */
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
    /// <summary>
    /// 32 characters in a form the service accepts, so a request that carries it is refused for
    /// some other field. It also serves as an Authorization header without a scheme.
    /// </summary>
    private const string GoodDevice = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// 10,000 characters, too long for a name or password but below the 16 KiB body limit, so the
    /// refusal concerns the field and not the size.
    /// </summary>
    private static readonly string Long = new('x', 10_000);

    /// <summary>method, path, body, token (a key of the fixture's tokens, or "none"), status, code.</summary>
    public static TheoryData<string, string, string?, string, int, string> Cases()
    {
        var cases = new TheoryData<string, string, string?, string, int, string>();
        // Tuples compare by value, so a row from the other table that equals one already added is
        // recognised.
        var seen = new HashSet<(string, string, string?, string, int, string)>();
        foreach (var (method, path, body, token, status, code) in HostileCases())
        {
            // Rows of this table are added in any case; the set only remembers them for the second
            // loop.
            seen.Add((method, path, body, token, status, code));
            cases.Add(method, path, body, token, status, code);
        }

        // The plain table again, now also checked for writes; a row both tables hold runs once.
        foreach (var row in BadInputTests.Cases())
        {
            // The other table says with a boolean whether a token is sent. True becomes "own" and
            // false "none", which puts both tables in the same form for comparison.
            var plain = ((string)row[0], (string)row[1], (string?)row[2], (bool)row[3] ? "own" : "none", (int)row[4], (string)row[5]);
            if (seen.Add(plain))
            {
                cases.Add(plain.Item1, plain.Item2, plain.Item3, plain.Item4, plain.Item5, plain.Item6);
            }
        }

        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases), MemberType = typeof(HostileInputTests))]
    public async Task A_hostile_request_is_a_problem_and_writes_nothing(string method, string path, string? body, string token, int status, string code)
    {
        // Awaited before Service or Tokens is read from the fixture, which the cases share.
        await fixture.StartAsync(store);
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // A null body sends no content and no Content-Type, unlike an empty string.
        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        if (token != "none")
        {
            // A "raw:" token is turned into a complete header value by Header, so "raw:empty
            // bearer" becomes "Bearer " with nothing after it. Other names, such as "expired", are
            // looked up in the fixture and sent as bearer tokens. Adding without validation keeps
            // HttpClient from rejecting the malformed values itself.
            request.Headers.TryAddWithoutValidation("Authorization", token.StartsWith("raw:", StringComparison.Ordinal) ? Header(token[4..]) : "Bearer " + fixture.Tokens[token]);
        }

        using var answer = await fixture.Service.Raw().SendAsync(request);

        await ProblemAssert.IsAsync(answer, (HttpStatusCode)status, code);
        // A correct status is not enough: a request could be answered with an error after part of
        // it was stored.
        await fixture.AssertNothingWrittenAsync();
    }

    /// <summary>Bodies that are not JSON by their type, to every endpoint with a body: 415, nothing written.</summary>
    [SkippableTheory]
    [InlineData(Device, "none", "text/plain")]
    [InlineData(Register, "none", "application/x-www-form-urlencoded")]
    [InlineData(Login, "none", "multipart/form-data; boundary=x")]
    [InlineData(DisplayName, "own", "application/json; charset=utf-16")]
    [InlineData(Entries, "own", "application/xml")]
    [InlineData(Events, "own", null)]
    public async Task A_body_that_is_not_json_by_its_type_is_refused(string path, string token, string? contentType)
    {
        await fixture.StartAsync(store);
        // The body is well-formed JSON with members that several of these endpoints read, which
        // leaves the declared type as the reason for the 415.
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes("""{"displayName":"Mallory","leaderboards":["EASY_LEADERBOARD"],"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":1}}""")),
        };
        // ByteArrayContent sets no Content-Type by itself, so null tests a body without a declared
        // type.
        if (contentType is not null)
        {
            request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }

        using var answer = await (token == "none" ? fixture.Service.Raw() : fixture.Service.Raw(fixture.Tokens[token])).SendAsync(request);

        await ProblemAssert.IsAsync(answer, HttpStatusCode.UnsupportedMediaType, "unsupported_media_type");
        await fixture.AssertNothingWrittenAsync();
    }

    /// <summary>
    /// Requests the HTTP server would refuse with a bare status: it is set to let them through to
    /// the service, which answers with a problem object. Sent as raw bytes, since HttpClient would
    /// not send most of them.
    /// </summary>
    [SkippableTheory]
    [InlineData("GET " + Top + "?count={pad} HTTP/1.1\r\n{auth}\r\n", 414, "uri_too_long")]
    [InlineData("GET /leaderboards/{pad} HTTP/1.1\r\n{auth}\r\n", 414, "uri_too_long")]
    [InlineData("GET " + Top + " HTTP/1.1\r\n{auth}X-Pad: {pad}{pad}{pad}{pad}\r\n\r\n", 431, "headers_too_large")]
    [InlineData("GET " + Top + " HTTP/1.1\r\nAuthorization: Bearer \u00e9\u00ff\u0080token\r\n\r\n", 401, "unauthenticated")]
    [InlineData("POST " + Events + " HTTP/1.1\r\n{auth}Content-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\n{}\r\n0\r\n\r\n", 400, "malformed_request")]
    public async Task A_request_the_http_layer_would_refuse_is_a_problem_and_writes_nothing(string request, int status, string code)
    {
        await fixture.StartAsync(store);
        // One {pad} is 10,000 digits and makes the request line too long; four of them make a
        // header of 40,000. The last replacement adds the Host header that HTTP/1.1 requires, and
        // Connection: close asks the server to end the connection after its answer.
        var text = request.Replace("{pad}", new string('9', 10_000), StringComparison.Ordinal)
            .Replace("{auth}", "Authorization: Bearer " + fixture.Tokens["own"] + "\r\n", StringComparison.Ordinal)
            .Replace("HTTP/1.1\r\n", "HTTP/1.1\r\nHost: localhost\r\nConnection: close\r\n", StringComparison.Ordinal);

        var (answerStatus, contentType, body) = await RawHttp.SendAsync(fixture.Service.Host.BaseAddress, Encoding.Latin1.GetBytes(text));

        Assert.Equal((status, "application/problem+json"), (answerStatus, contentType));
        Assert.Contains($"\"code\":\"{code}\"", body, StringComparison.Ordinal);
        await fixture.AssertNothingWrittenAsync();
    }

    /// <summary>A body that stops coming, or trickles in far slower than any client sends: 408 once the grace period is over.</summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_body_that_stalls_or_trickles_is_a_timeout_and_writes_nothing(bool trickle)
    {
        await fixture.StartAsync(store);
        // The header promises 100 bytes, but only one follows: the doubled brace in the
        // interpolated string is a single "{". The service is left waiting for the other 99.
        var head = $"POST {Events} HTTP/1.1\r\nHost: localhost\r\nAuthorization: Bearer {fixture.Tokens["own"]}\r\nContent-Type: application/json\r\nContent-Length: 100\r\n\r\n{{";

        // The half-second interval is passed only for the trickling case; the stalled case passes
        // null.
        var (status, contentType, body) = await RawHttp.SendAsync(fixture.Service.Host.BaseAddress, Encoding.ASCII.GetBytes(head), trickle ? TimeSpan.FromSeconds(0.5) : null);

        Assert.Equal((408, "application/problem+json"), (status, contentType));
        Assert.Contains("\"code\":\"request_timeout\"", body, StringComparison.Ordinal);
        await fixture.AssertNothingWrittenAsync();
    }

    /// <summary>
    /// What Kestrel cannot parse as a request at all (a NUL in the path, a length that is not a
    /// number) it refuses before any of the service's code runs, with a bare 400; nothing written,
    /// and the service serves on.
    /// </summary>
    [SkippableTheory]
    [InlineData("GET /leaderboards/%00/top HTTP/1.1\r\nHost: localhost\r\n\r\n")]
    [InlineData("POST /events HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\nContent-Length: -1\r\n\r\n")]
    public async Task A_request_that_is_not_http_is_refused_by_the_server_and_writes_nothing(string request)
    {
        await fixture.StartAsync(store);

        // Only the status is kept, since this refusal carries no problem object to check.
        var (status, _, _) = await RawHttp.SendAsync(fixture.Service.Host.BaseAddress, Encoding.ASCII.GetBytes(request));

        Assert.Equal(400, status);
        await fixture.AssertNothingWrittenAsync();
    }

    [SkippableFact]
    public async Task Sql_text_in_a_valid_name_is_stored_as_plain_text()
    {
        // Uses a separate service because the player and record stored here would break the
        // fixture's check that nothing was written.
        await using var service = await TestService.StartAsync(store);
        var player = await service.JoinAsync("x'); DROP--");
        // The player needs a record to appear on the board, where the name can be read back.
        await service.SucceedRecordAsync(player.Client, "EASY_LEADERBOARD", 42);

        var top = await new Backend.Client.Requests.LeaderboardDataRequest(player.Client).SetLeaderboardShortCode("EASY_LEADERBOARD").SucceedAsync();

        Assert.Equal("x'); DROP--", Assert.Single(top.Data).UserName);
        // Had the name run as SQL, the table would be missing and this query would fail. One row
        // also shows that only the joined player was stored.
        Assert.Equal(1, await service.Database.CountAsync("SELECT COUNT(*) FROM players"));
    }

    /// <summary>
    /// Makes the header for a "raw:" token: credentials under the wrong scheme, a scheme without a
    /// token, or the given text unchanged.
    /// </summary>
    private static string Header(string kind) => kind switch
    {
        "basic" => "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes("carol.c:password123")),
        "empty bearer" => "Bearer ",
        _ => kind,
    };

    private static IEnumerable<(string Method, string Path, string? Body, string Token, int Status, string Code)> HostileCases()
    {
        // 17 KiB is just above the 16 KiB limit for ordinary bodies.
        var huge = new string('y', 17 * 1024);
        // The brackets are balanced, so depth is the only thing wrong. At 10,000 characters the
        // text stays below the size limit and gets 400, not 413.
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
        // Plain names are keys of the fixture's tokens; those with "raw:" go through Header.
        // Twelve tokens on seven requests give 84 rows.
        string[] badTokens = ["expired", "forged", "stored hash", "user id", "altered", "truncated", "two players", "sql", "long", "raw:basic", "raw:empty bearer", "raw:" + GoodDevice];
        // The requests are otherwise well formed, so the 401 comes from the token.
        foreach (var (method, path, body) in guarded)
        {
            foreach (var token in badTokens)
            {
                yield return (method, path, body, token, 401, "unauthenticated");
            }
        }

        // Bodies over their limit (16 KiB, a record post 68 KiB) and JSON nested past the parser's
        // depth, to every endpoint with a body.
        var hugeRecord = new string('y', 69 * 1024);
        // The first three endpoints are called without a login. The others need the valid "own"
        // token, or they would answer 401 before the body mattered.
        foreach (var (path, token) in new[] { (Device, "none"), (Register, "none"), (Login, "none"), (DisplayName, "own"), (Entries, "own"), (Events, "own"), ("/boards", "own") })
        {
            // A record post may be larger, so /events gets 69 KiB against its limit of 68. The
            // member name does not suit each endpoint, but the size must be refused first.
            yield return ("POST", path, $$"""{"displayName":"{{(path == Events ? hugeRecord : huge)}}"}""", token, 413, "payload_too_large");
            yield return ("POST", path, nested, token, 400, "malformed_request");
            // An ordinary string literal, so the body holds a real U+0001 character where a value
            // should stand, which JSON does not allow.
            yield return ("POST", path, "{\"a\":\u0001}", token, 400, "malformed_request");
        }

        // Names: very long, SQL, control and format characters, names that draw as nothing or as
        // something else, a tower of marks, too many characters.
        string[] unreadable =
        [
            Long, Sql, "nul\u0000", "esc\u001b[31m", "\u202Eright-to-left", "zero\u200Bwidth", "bidi\u2066x",
            "\u3164", "\u2800\u2800", "\u115F", "\u0301", "\u00A0\u3000", "private\uE000", "unassigned\u0378", "non\uFFFF",
            "family 👨\u200D👩\u200D👧", "a\u0301\u0302\u0303\u0304\u0305\u0306\u0307\u0308\u0309\u030A\u030B\u030C\u030D\u030E\u030F",
            "k" + string.Concat(Enumerable.Repeat("🙂", 16)),
        ];
        // Each name goes to the three endpoints that take one, so that a rule missing from one of
        // them is noticed.
        foreach (var name in unreadable)
        {
            var quoted = System.Text.Json.JsonSerializer.Serialize(name);
            yield return ("POST", Device, $$"""{"deviceId":"{{GoodDevice}}","displayName":{{quoted}}}""", "none", 400, "invalid_argument");
            yield return ("POST", DisplayName, $$"""{"displayName":{{quoted}}}""", "own", 400, "invalid_argument");
            yield return ("POST", Register, $$"""{"displayName":{{quoted}},"userName":"mallory","password":"password123"}""", "none", 400, "invalid_argument");
        }

        // The padding takes the id past the 32 characters of GoodDevice, so it is refused for its
        // characters and not for being short.
        yield return ("POST", Device, $$"""{"deviceId":"{{Sql}}aaaaaaaaaaaaaaaaaaaa","displayName":"Mallory"}""", "none", 400, "invalid_argument");
        yield return ("POST", Device, $$"""{"deviceId":"{{Long}}","displayName":"Mallory"}""", "none", 400, "invalid_argument");
        yield return ("POST", Device, $$"""{"deviceId":"{{GoodDevice}}","displayName":"Mallory","country":"' OR 1=1"}""", "none", 400, "invalid_argument");
        yield return ("POST", Device, $$"""{"deviceId":"{{GoodDevice}}","displayName":"Mallory","country":"{{Long}}"}""", "none", 400, "invalid_argument");
        // From here two kinds of refusal differ: a value of the wrong JSON type, such as a number
        // for a string, is malformed_request, while a string with unacceptable content is
        // invalid_argument.
        yield return ("POST", Device, $$"""{"deviceId":12345678901234567890123456789012,"displayName":"Mallory"}""", "none", 400, "malformed_request");
        // Three dollar signs make {{{ }}} the placeholder, so the two closing braces at the end
        // remain plain text.
        yield return ("POST", Device, $$$"""{"deviceId":"{{{GoodDevice}}}","displayName":{"first":"Mallory"}}""", "none", 400, "malformed_request");
        yield return ("POST", Device, $$"""{"deviceId":"{{GoodDevice}}","displayName":true}""", "none", 400, "malformed_request");
        yield return ("POST", Register, $$"""{"displayName":"Mallory","userName":"{{Sql}}","password":"password123"}""", "none", 400, "invalid_argument");
        yield return ("POST", Register, $$"""{"displayName":"Mallory","userName":"{{Long}}","password":"password123"}""", "none", 400, "invalid_argument");
        yield return ("POST", Register, $$"""{"displayName":"Mallory","userName":"mallory","password":"{{Long}}"}""", "none", 400, "invalid_argument");
        yield return ("POST", Register, """{"displayName":"Mallory","userName":"mallory","password":12345678}""", "none", 400, "malformed_request");
        // The request is valid except that carol.c exists already. The capital C checks that names
        // differing only in case count as the same.
        yield return ("POST", Register, """{"displayName":"Mallory","userName":"carol.C","password":"password123"}""", "none", 409, "user_name_taken");

        // A key given twice: which one counts would be a guess, so neither does.
        yield return ("POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","eventKey":"HARD_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":1}}""", "own", 400, "malformed_request");
        // The repeated key sits in the nested object, so checking only the outer members would
        // miss it.
        yield return ("POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":1,"BEST_RECORD":2}}""", "own", 400, "malformed_request");
        yield return ("POST", Device, $$"""{"deviceId":"{{GoodDevice}}","deviceId":"{{new string('e', 32)}}","displayName":"Mallory"}""", "none", 400, "malformed_request");
        yield return ("POST", DisplayName, """{"displayName":"Mallory","displayName":"Eve"}""", "own", 400, "malformed_request");

        // Logins: SQL, long fields and a wrong password all read as the same failure.
        yield return ("POST", Login, """{"userName":"' OR '1'='1","password":"password123"}""", "none", 401, "invalid_credentials");
        yield return ("POST", Login, $$"""{"userName":"carol.c' --","password":"x"}""", "none", 401, "invalid_credentials");
        yield return ("POST", Login, $$"""{"userName":"{{Long}}","password":"password123"}""", "none", 401, "invalid_credentials");
        // A password of this length is invalid_argument when registering, but a login must give
        // the same answer as for a wrong password.
        yield return ("POST", Login, $$"""{"userName":"carol.c","password":"{{Long}}"}""", "none", 401, "invalid_credentials");
        yield return ("POST", Login, """{"userName":"carol.c","password":"password124"}""", "none", 401, "invalid_credentials");
        // An array where a string belongs is a fault of the body's shape, so it is reported as
        // malformed and not as a failed login.
        yield return ("POST", Login, """{"userName":["carol.c"],"password":"password123"}""", "none", 400, "malformed_request");

        // Counts out of range or not plain digits, on both reads.
        foreach (var path in new[] { Top, AroundMe })
        {
            // 0 and 101 are refused while 5 is used as a good count elsewhere. 1099511627776 is 2
            // to the power of 40, whose low 32 bits are zero, and the next value exceeds 64 bits.
            // %2B5 and %205 decode to "+5" and " 5", which a lenient number parser would accept.
            foreach (var count in new[] { "0", "101", "-1", "1099511627776", "99999999999999999999", "1e2", "%2B5", "%205", "0x10", "5.0", "%00" })
            {
                yield return ("GET", $"{path}?count={count}", null, "own", 400, "invalid_argument");
            }
        }

        // Leaderboard codes that are SQL, very long or control characters.
        foreach (var code in new[] { Uri.EscapeDataString(Sql), new string('L', 5_000), "EASY_LEADERBOARD%0A" })
        {
            // The 5,000-letter code is shorter than the 10,000 characters that give 414, so it
            // reaches the lookup and gets 404. The code ending in %0A is a real one followed by a
            // line feed and must not match.
            yield return ("GET", $"/leaderboards/{code}/top?count=5", null, "own", 404, "unknown_leaderboard");
            yield return ("GET", $"/leaderboards/{code}/around-me?count=5", null, "own", 404, "unknown_leaderboard");
        }

        yield return ("POST", Entries, $$"""{"leaderboards":["{{Sql}}"]}""", "own", 404, "unknown_leaderboard");
        yield return ("POST", Entries, $$"""{"leaderboards":["{{Long}}"]}""", "own", 404, "unknown_leaderboard");
        // A null entry is reported as a bad argument, while the number in the next case is the
        // wrong type and makes the body malformed.
        yield return ("POST", Entries, """{"leaderboards":[null]}""", "own", 400, "invalid_argument");
        yield return ("POST", Entries, """{"leaderboards":[5]}""", "own", 400, "malformed_request");
        yield return ("POST", Entries, """{}""", "own", 400, "invalid_argument");
        // The same good code 101 times: each entry is fine and the body is about 2 KB, so the
        // number of entries is what gets refused.
        yield return ("POST", Entries, "{\"leaderboards\":[" + string.Join(',', Enumerable.Repeat("\"EASY_LEADERBOARD\"", 101)) + "]}", "own", 400, "invalid_argument");

        // Scores below, above and far outside the range, and events that are not what they claim.
        foreach (var score in new[] { "-1", "-9223372036854775808", "9223372036854775807", "1099511627776", "900000001" })
        {
            // These whole numbers fit in 64 bits, the second and third being the smallest and
            // largest, so they can be read and must be refused by the range check.
            yield return ("POST", Events, $$$"""{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":{{{score}}}}}""", "own", 400, "invalid_argument");
        }

        foreach (var score in new[] { "1e3", "\"100\"", "null", "true", "[100]", "18446744073709551616" })
        {
            // These cannot be read as a 64-bit whole number: an exponent, other JSON types, and 2
            // to the power of 64, which overflows. They fail while the body is parsed, hence the
            // different code.
            yield return ("POST", Events, $$$"""{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":{{{score}}}}}""", "own", 400, "malformed_request");
        }

        yield return ("POST", Events, $$$"""{"eventKey":"{{{Sql}}}","attributes":{"BEST_RECORD":1}}""", "own", 400, "unknown_event");
        yield return ("POST", Events, $$$"""{"eventKey":"{{{Long}}}","attributes":{"BEST_RECORD":1}}""", "own", 400, "unknown_event");
        yield return ("POST", Events, "{\"eventKey\":\"EASY_LEADERBOARD_RECORD\u0000\",\"attributes\":{\"BEST_RECORD\":1}}", "own", 400, "malformed_request");
        yield return ("POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD\u0000","attributes":{"BEST_RECORD":1}}""", "own", 400, "unknown_event");
        yield return ("POST", Events, $$$"""{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"{{{Sql}}}":1}}""", "own", 400, "invalid_argument");
        // 500 attributes named A0 to A499, none of them BEST_RECORD. They take only a few
        // kilobytes, far below the 68 KiB limit, so the refusal concerns the attributes and not
        // the size.
        yield return ("POST", Events, "{\"eventKey\":\"EASY_LEADERBOARD_RECORD\",\"attributes\":{" + string.Join(',', Enumerable.Range(0, 500).Select(i => $"\"A{i.ToString(CultureInfo.InvariantCulture)}\":1")) + "}}", "own", 400, "invalid_argument");
    }
}
