/*
 * Sends requests with wrong input to a running service and checks the status and problem code of
 * the answer. The main test is driven by the table in Cases, which HostileInputTests reads as
 * well; further tests cover body size limits, the normalising of names and the two ends of the
 * accepted times. The service and a player's token come from the fixture, started with the store
 * that the deriving class passes in. After a refusal, AssertStillServingAsync asks for the health
 * answer, so a request that breaks the service fails on its own row and not on a later one.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>Bad input gets a 4xx problem object with its code, and the service goes on serving.</summary>
public abstract class BadInputTests(ServiceFixture fixture, DatabaseProvider store)
{
    /// <summary>
    /// These paths are constants because attribute arguments such as those of InlineData must be
    /// known at compile time.
    /// </summary>
    private const string Device = "/auth/device";
    private const string Events = "/events";
    private const string Boards = "/boards";
    private const string DisplayName = "/account/display-name";
    private const string Register = "/auth/register";
    private const string Top = "/leaderboards/EASY_LEADERBOARD/top";

    /// <summary>
    /// Columns are method, path, body (null sends none), whether to send the token, status and
    /// problem code. The codes draw a line between JSON that cannot be read into the expected shape
    /// and JSON that can but holds a refused value: BEST_RECORD as "5", 1.5 or 99999999999999999999
    /// (too big for 64 bits) is malformed_request, while -1 or 900000001 is an integer that was
    /// read and is invalid_argument. HostileInputTests casts these columns by position, so a change
    /// of order or type here must be made there too.
    /// </summary>
    public static TheoryData<string, string, string?, bool, int, string> Cases() => new()
    {
        { "GET", "/leaderboards/NO_SUCH_BOARD/top?count=5", null, true, 404, "unknown_leaderboard" },
        { "POST", "/leaderboards/entries", """{"leaderboards":["EASY_LEADERBOARD","NOPE"]}""", true, 404, "unknown_leaderboard" },
        { "POST", Events, """{"eventKey":"NO_SUCH_EVENT","attributes":{"BEST_RECORD":5}}""", true, 400, "unknown_event" },
        { "GET", Top + "?count=0", null, true, 400, "invalid_argument" },
        { "GET", Top + "?count=101", null, true, 400, "invalid_argument" },
        { "GET", Top + "?count=ten", null, true, 400, "invalid_argument" },
        { "GET", "/leaderboards/EASY_LEADERBOARD/around-me?count=101", null, true, 400, "invalid_argument" },
        { "POST", DisplayName, """{"displayName":""}""", true, 400, "invalid_argument" },
        { "POST", DisplayName, """{"displayName":"   "}""", true, 400, "invalid_argument" },
        { "POST", DisplayName, """{"displayName":"seventeen chars!!"}""", true, 400, "invalid_argument" },
        { "POST", DisplayName, """{"displayName":"bell\u0007"}""", true, 400, "invalid_argument" },
        { "POST", DisplayName, """{"displayName":"two\nlines"}""", true, 400, "invalid_argument" },
        { "POST", DisplayName, """{"displayName":"\ud800x"}""", true, 400, "malformed_request" },
        { "POST", DisplayName, """{}""", true, 400, "invalid_argument" },
        { "POST", Device, """{"deviceId":"ffffffffffffffffffffffffffffffffffff","displayName":"seventeen chars!!"}""", false, 400, "invalid_argument" },
        { "POST", Device, """{"deviceId":"short","displayName":"Ann"}""", false, 400, "invalid_argument" },
        { "POST", Device, """{"deviceId":"ffffffffffffffffffffffffffffffffffff","displayName":"Ann","country":"DEU"}""", false, 400, "invalid_argument" },
        { "POST", Register, """{"displayName":"Ann","userName":"ab","password":"password1"}""", false, 400, "invalid_argument" },
        { "POST", Register, """{"displayName":"Ann","userName":"has space","password":"password1"}""", false, 400, "invalid_argument" },
        { "POST", Register, """{"displayName":"Ann","userName":"annie","password":"short"}""", false, 400, "invalid_argument" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":-1}}""", true, 400, "invalid_argument" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":900000001}}""", true, 400, "invalid_argument" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{}}""", true, 400, "invalid_argument" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5,"OTHER":1}}""", true, 400, "invalid_argument" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD"}""", true, 400, "invalid_argument" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5""", true, 400, "malformed_request" },
        { "POST", Events, "not json", true, 400, "malformed_request" },
        { "POST", Events, "", true, 400, "malformed_request" },
        { "POST", Events, "null", true, 400, "malformed_request" },
        { "POST", Events, "[1,2]", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":5,"attributes":{"BEST_RECORD":5}}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":"5"}}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":1.5}}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":99999999999999999999}}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":[5]}""", true, 400, "malformed_request" },
        { "POST", "/leaderboards/entries", """{"leaderboards":"EASY_LEADERBOARD"}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5}}""", true, 422, "unverified_record" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"moveLog":"{}"}""", true, 422, "unverified_record" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"moveLog":{"version":"x"}}""", true, 422, "replay_illegal" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"moveLog":{"version":1,"version":1}}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"moveLog":{"version":1,"ver\u0073ion":1}}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"moveLog":{"version":1,"moves":[[1,{"a":1,"a":2}]]}}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"moveLog":[{"a":1,"a":2}]}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"moveLog":{"version":1,"moves":[1,"x"}}""", true, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"moveLog":{"a":{"version":1},"version":"x"}}""", true, 422, "replay_illegal" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"moveLog":{"version":"x"},"moveLog":{"version":"x"}}""", true, 400, "malformed_request" },
        { "POST", Boards, """{}""", true, 400, "invalid_argument" },
        { "POST", Boards, """{"leaderboard":"NO_SUCH_BOARD"}""", true, 404, "unknown_leaderboard" },
        { "POST", Boards, """{"leaderboard":["EASY_LEADERBOARD"]}""", true, 400, "malformed_request" },
        { "POST", Boards, """{"leaderboard":"EASY_LEADERBOARD"}""", false, 401, "unauthenticated" },
        { "GET", "/leaderboards/EASY_LEADERBOARD/entries/0/replay", null, true, 400, "invalid_argument" },
        { "GET", "/leaderboards/EASY_LEADERBOARD/entries/first/replay", null, true, 400, "invalid_argument" },
        { "GET", "/leaderboards/EASY_LEADERBOARD/entries/99999999999999999999/replay", null, true, 400, "invalid_argument" },
        { "GET", "/leaderboards/EASY_LEADERBOARD/entries/1000/replay", null, true, 404, "not_found" },
        { "GET", "/leaderboards/NO_SUCH_BOARD/entries/1/replay", null, true, 404, "unknown_leaderboard" },
        { "GET", "/leaderboards/EASY_LEADERBOARD/entries/1/replay", null, false, 401, "unauthenticated" },
        { "POST", Device, """{"deviceId":["x"],"displayName":"Ann"}""", false, 400, "malformed_request" },
        { "POST", Events, """{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5}}""", false, 401, "unauthenticated" },
        { "GET", Top + "?count=5", null, false, 401, "unauthenticated" },
        { "GET", "/no/such/path", null, false, 404, "not_found" },
        { "DELETE", "/healthz", null, false, 405, "method_not_allowed" },
        { "GET", "/auth/logout", null, true, 405, "method_not_allowed" },
        { "POST", "/auth/logout-all", null, false, 401, "unauthenticated" },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases), MemberType = typeof(BadInputTests))]
    public async Task Bad_input_is_a_problem_with_its_code(string method, string path, string? body, bool withToken, int status, string code)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // An empty body and no body are different cases: "" still sends content with a JSON type
        // and must come back as malformed_request, while null leaves the request without content.
        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        var (service, token) = await fixture.StartAsync(store);
        // Rows without a token pass null here, which is how the same path can be expected to give
        // 401 in one row and 400 or 422 in another.
        using var answer = await service.Raw(withToken ? token : null).SendAsync(request);

        // The status and the code are both checked, because several codes share a status: 400
        // alone stands for unknown_event, invalid_argument and malformed_request.
        await ProblemAssert.IsAsync(answer, (HttpStatusCode)status, code);
        await AssertStillServingAsync(service);
    }

    /// <summary>A record post may carry its move log, so its limit is 68 KiB; every other body's is 16 KiB.</summary>
    [SkippableTheory]
    [InlineData(Events, 68, true)]
    [InlineData(Events, 68, false)]
    [InlineData(Boards, 16, true)]
    [InlineData(Boards, 16, false)]
    public async Task A_body_over_its_limit_is_refused_with_or_without_a_length(string path, int limitKiB, bool announceLength)
    {
        // The padding alone fills the whole limit, for example 16 * 1024 = 16,384 characters of
        // one byte each, so the JSON around it takes the body just over. The same text goes to
        // both paths, and the size must be refused before the unknown "pad" key or the missing
        // fields matter.
        var body = $$"""{"eventKey":"EASY_LEADERBOARD_RECORD","attributes":{"BEST_RECORD":5},"pad":"{{new string('x', limitKiB * 1024)}}"}""";
        using var request = new HttpRequestMessage(HttpMethod.Post, path);
        // With a length, the service can refuse from the header alone; without one, it has to
        // count the bytes as they arrive. The two forms carry the same bytes and the same content
        // type.
        request.Content = announceLength
            ? new StringContent(body, Encoding.UTF8, "application/json")
            : new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(body))) { Headers = { ContentType = new("application/json") } };
        // This is what really withholds the length: a MemoryStream can seek, so StreamContent
        // could work its length out, but a chunked request is sent without a Content-Length
        // header.
        request.Headers.TransferEncodingChunked = !announceLength;

        var (service, token) = await fixture.StartAsync(store);
        using var answer = await service.Raw(token).SendAsync(request);

        await ProblemAssert.IsAsync(answer, HttpStatusCode.RequestEntityTooLarge, "payload_too_large");
        await AssertStillServingAsync(service);
    }

    /// <summary>Names as sent, and as the service keeps and answers them: NFC, trimmed; a byte-order mark before the body is skipped.</summary>
    [SkippableTheory]
    [InlineData("""{"displayName":"Sixteen chars ok"}""", "Sixteen chars ok")]
    [InlineData("""{"displayName":"Zoë 🙂 de la Cruz"}""", "Zoë 🙂 de la Cruz")]
    [InlineData("""{"displayName":"  Zoe\u0308  "}""", "Zoë")]
    [InlineData("""{"displayName":"e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301"}""", "éééééééééééééééé")]
    [InlineData("\uFEFF{\"displayName\":\"Bom\"}", "Bom")]
    public async Task Readable_names_are_kept_normalised_and_trimmed(string body, string kept)
    {
        var (service, token) = await fixture.StartAsync(store);
        using var answer = await service.Raw(token).PostAsync(DisplayName, new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // The sixteen pairs of "e" and a combining accent are 32 characters as sent and 16 once
        // composed, so the limit of sixteen has to be applied after normalising. The row with the
        // emoji is 16 characters but 17 UTF-16 units, so string.Length would be the wrong measure.
        // "Sixteen chars ok" is exactly 16, and the 17 of "seventeen chars!!" in Cases are
        // refused.
        Assert.Equal(kept, JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("displayName").GetString());
    }

    /// <summary>The longest time is one millisecond short of a ticket's lifetime, the oldest a ticket gets.</summary>
    [SkippableTheory]
    [InlineData(0)]
    [InlineData((7 * 24 * 3_600_000L) - 1)]
    public async Task Times_at_the_ends_of_what_a_ticket_allows_are_accepted(long score)
    {
        // The upper row works out to 604,799,999 ms, as seven days are 604,800,000 ms. The lower
        // one shows that zero counts as a time and not as a missing value.
        var (service, token) = await fixture.StartAsync(store);
        using var answer = await service.RawRecordAsync(token, "HARD_LEADERBOARD", score);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>
    /// Asks without a token and compares the whole body, so a health answer with any further
    /// content fails too. Health also covers the database, as DatabaseFileTests shows, so this
    /// notices more than a process that still responds.
    /// </summary>
    private static async Task AssertStillServingAsync(TestService service)
    {
        using var health = await service.Raw().GetAsync("/healthz");
        Assert.Equal("""{"status":"ok"}""", await health.Content.ReadAsStringAsync());
    }
}
