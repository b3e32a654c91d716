/*
 * Sends real client requests to local services that redirect, flood, break off or answer with
 * malformed JSON, and checks the error code each one ends in. A typical test starts a service,
 * points a BackendClient at it through NewClient, awaits one SendAsync and then looks at the
 * response, the session or the service's request count. Failures are expected as error codes on
 * the response, not as exceptions from SendAsync. Rows builds leaderboard answers that are sound
 * by default, and each malformed case spoils one thing in them.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Backend.Client;
using Backend.Client.Requests;
using Backend.Tests.Support;
using Microsoft.AspNetCore.Http;

namespace Backend.Tests.Client;

/// <summary>A service that is not ours, or not well, gets nothing it should not and shows nothing it should not.</summary>
public sealed class HostileServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a client folder
    /// of its own and no session or device state carries over from another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "backend-hostile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each case. Directory.Delete throws on a missing folder, and nothing in this class
    /// creates the folder itself, hence the check first.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// 307 and 308 tell a client to repeat the same method and body at the new address, which would
    /// carry the device id along; 302 commonly turns a POST into a GET.
    /// </summary>
    [Theory]
    [InlineData(307)]
    [InlineData(308)]
    [InlineData(302)]
    public async Task A_redirect_to_another_origin_is_not_followed_so_the_device_id_stays_home(int status)
    {
        // The second service gives a login answer that would be accepted, so a client that
        // followed the redirect would end up with a session and fail the checks below.
        await using var elsewhere = await HostileService.AnsweringAsync("""{"userId":"1","displayName":"X","authToken":"t","newPlayer":true}""");
        await using var service = await HostileService.StartAsync(context =>
        {
            context.Response.StatusCode = status;
            // Both services are local but listen at different addresses, and the absolute URI
            // makes the target another origin.
            context.Response.Headers.Location = new Uri(elsewhere.Address, "auth/device").AbsoluteUri;
            return Task.CompletedTask;
        });
        using var client = NewClient(service);

        var response = await new DeviceAuthenticationRequest(client).SetDisplayName("kim").SendAsync();

        Assert.Equal("redirected", response.ErrorCode());
        // The error code alone would not prove that nothing was sent; the count at the target
        // does.
        Assert.Equal(0, elsewhere.Requests);
        Assert.False(client.HasSession);
    }

    /// <summary>
    /// The locations cover schemes HTTP does not use, a URI that cannot be parsed because its IPv6
    /// bracket is never closed, and a path on the same origin. Even that last one is reported and
    /// not followed.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("gopher://127.0.0.1/x")]
    [InlineData("http://[::1")]
    [InlineData("/same/origin")]
    [InlineData("")]
    public async Task Any_redirect_ends_in_the_callback_with_an_error(string location)
    {
        await using var service = await HostileService.StartAsync(context =>
        {
            context.Response.StatusCode = 301;
            context.Response.Headers.Location = location;
            return Task.CompletedTask;
        });
        using var client = NewClient(service);

        var response = await new LeaderboardDataRequest(client).SetLeaderboardShortCode("EASY").SetEntryCount(10).SendAsync();

        Assert.Equal("redirected", response.ErrorCode());
        // Exactly one request means the client neither followed the location nor tried again.
        Assert.Equal(1, service.Requests);
    }

    [Fact]
    public async Task A_transport_failure_of_any_kind_ends_in_the_callback_with_an_error()
    {
        // The handler takes the place of the network. UriFormatException is a FormatException and
        // not an HttpRequestException, so a client that caught only network exceptions would let
        // it escape from SendAsync.
        using var client = new BackendClient(new Uri("http://backend.test"), new InlineDispatcher(), folder, () => new ThrowingHandler(new UriFormatException("Invalid URI: The hostname could not be parsed.")));

        var response = await new LeaderboardDataRequest(client).SetLeaderboardShortCode("EASY").SendAsync();

        Assert.Equal("request_failed", response.ErrorCode());
        // A failed request must leave the pending count too, or the client would look busy for
        // good.
        Assert.Equal(0, client.PendingRequests);
    }

    /// <summary>
    /// With a declared length a client can refuse on the headers; without one it has to count bytes
    /// as they arrive. The cap must hold both ways.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_answer_over_the_size_cap_is_refused_without_being_read(bool declareLength)
    {
        const long hundredMegabytes = 100L * 1024 * 1024;
        using var service = new FloodingService(hundredMegabytes, declareLength);
        using var client = new BackendClient(service.Address, new InlineDispatcher(), folder);

        var response = await new LeaderboardDataRequest(client).SetLeaderboardShortCode("EASY").SetEntryCount(100).SendAsync();

        Assert.Equal("too_large", response.ErrorCode());

        // The sockets between the two ends buffer a few megabytes on top of the cap, but nothing like the whole answer.
        var sent = await service.BodyBytesSentAsync();
        // The limit is a quarter of 104,857,600 bytes, that is 26,214,400: well above what buffers
        // hold, well below a full read.
        Assert.True(sent < hundredMegabytes / 4, $"{sent} bytes were sent");
    }

    [Fact]
    public async Task An_answer_broken_off_in_its_body_is_unreachable()
    {
        await using var service = await HostileService.StartAsync(async context =>
        {
            // The answer promises 10,000 bytes and delivers 12. The flush pushes the headers and
            // those bytes out before the abort; without it the connection could drop before any
            // answer had begun, which is a different failure.
            context.Response.ContentLength = 10_000;
            await context.Response.WriteAsync("{\"entries\":[");
            await context.Response.Body.FlushAsync();
            context.Abort();
        });
        using var client = NewClient(service);

        var response = await new LeaderboardDataRequest(client).SetLeaderboardShortCode("EASY").SendAsync();

        Assert.Equal("unreachable", response.ErrorCode());
    }

    /// <summary>
    /// Each entry pairs a label with a body. The test asks for 100 rows, so 101 is the smallest
    /// excess. In "rank 0" the ranks become 0, 1 and 2, so a single bad row is enough to refuse the
    /// answer; the other three-row cases spoil all their rows. The 17-character name is one longer
    /// than the 16-character name accepted in Rows_within_the_rules_are_read_whole.
    /// </summary>
    public static TheoryData<string, string> MalformedRows => new()
    {
        { "5000 rows for 100", Rows(5000) },
        { "101 rows for 100", Rows(101) },
        { "rank 0", Rows(3, (i, row) => row["rank"] = i - 1) },
        { "negative rank", Rows(3, (_, row) => row["rank"] = -4) },
        { "negative time", Rows(3, (_, row) => row["BEST_RECORD"] = -1) },
        { "time past the score range", Rows(3, (_, row) => row["BEST_RECORD"] = 900_000_001) },
        { "a 5000-character name", Rows(3, (_, row) => row["userName"] = new string('W', 5000)) },
        { "a 17-character name", Rows(3, (_, row) => row["userName"] = new string('W', 17)) },
        { "a name with a line break", Rows(3, (_, row) => row["userName"] = "kim\n[error] forged") },
        { "a name with a bidi override", Rows(3, (_, row) => row["userName"] = "kim\u202Emit") },
        { "a blank name", Rows(3, (_, row) => row["userName"] = " ") },
        { "a missing name", Rows(3, (_, row) => row.Remove("userName")) },
        { "a three-letter country", Rows(3, (_, row) => row["country"] = "DEU") },
    };

    [Theory]
    [MemberData(nameof(MalformedRows))]
    public async Task Rows_that_break_the_service_rules_are_refused_as_a_malformed_answer(string what, string body)
    {
        await using var service = await HostileService.AnsweringAsync(body);
        using var client = NewClient(service);

        var response = await new LeaderboardDataRequest(client).SetLeaderboardShortCode("EASY").SetEntryCount(100).SendAsync();

        // The label is the failure message, since the body alone would not show which rule was
        // being tested.
        Assert.True(response.HasErrors, what);
        Assert.Equal("bad_response", response.ErrorCode());
        // Sound rows are dropped along with the bad one: nothing of a refused answer reaches the
        // caller.
        Assert.Empty(response.Data);
        // The text after the line break in the bad name must not be repeated in the error, where
        // it could pass for a line of its own in a log.
        Assert.DoesNotContain("forged", response.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Rows_within_the_rules_are_read_whole()
    {
        // Exactly as many rows as asked for, with odd rows mixing Korean, accented letters and an
        // emoji and even rows using a name of exactly 16 characters.
        await using var service = await HostileService.AnsweringAsync(Rows(100, (i, row) => row["userName"] = i % 2 == 1 ? "김민수 ünï 🙂" : "sixteen chars ok"));
        using var client = NewClient(service);

        var response = await new AroundMeLeaderboardRequest(client).SetLeaderboardShortCode("EASY").SetEntryCount(100).SucceedAsync();

        Assert.Equal(100, response.Data.Count);
        // Row 1 is odd, so it has the mixed name, rank 1, a time of 1 * 1000 and the default
        // country.
        Assert.Equal(("김민수 ünï 🙂", 1L, 1000L, "KR"), (response.Data[0].UserName, response.Data[0].Rank, response.Data[0].Values["BEST_RECORD"], response.Data[0].Country));
    }

    /// <summary>
    /// One case each for a rank below 1, a negative score and a score far above the 900,000,001
    /// that is already refused in a row.
    /// </summary>
    [Theory]
    [InlineData("""{"data":{"EASY":{"rank":0,"BEST_RECORD":5}}}""")]
    [InlineData("""{"data":{"EASY":{"rank":2,"BEST_RECORD":-5}}}""")]
    [InlineData("""{"data":{"EASY":{"rank":2,"BEST_RECORD":1e12}}}""")]
    public async Task Own_entries_outside_the_rank_and_score_ranges_are_refused(string body)
    {
        await using var service = await HostileService.AnsweringAsync(body);
        using var client = NewClient(service);

        var response = await new LeaderboardsEntriesRequest(client).SetLeaderboards(["EASY"]).SendAsync();

        Assert.Equal("bad_response", response.ErrorCode());
    }

    [Fact]
    public async Task A_login_answer_with_a_name_breaking_the_rules_starts_no_session()
    {
        // In a raw string literal the \r\n stays as JSON escapes, so the answer is valid JSON and
        // only the decoded name contains a line break.
        await using var service = await HostileService.AnsweringAsync("""{"userId":"1","displayName":"kim\r\nroot","authToken":"t","newPlayer":true}""");
        using var client = NewClient(service);

        var response = await new DeviceAuthenticationRequest(client).SetDisplayName("kim").SendAsync();

        Assert.Equal("bad_response", response.ErrorCode());
        Assert.False(client.HasSession);
    }

    /// <summary>
    /// Each body departs from an acceptable login answer in one point: a field missing, null or of
    /// the wrong JSON type, or a token given twice. Many parsers accept the duplicate and silently
    /// keep one of the values, so it needs a case of its own.
    /// </summary>
    [Theory]
    [InlineData("no token", """{"userId":"1","displayName":"kim","newPlayer":true}""")]
    [InlineData("a null token", """{"userId":"1","displayName":"kim","authToken":null,"newPlayer":true}""")]
    [InlineData("a number for a token", """{"userId":"1","displayName":"kim","authToken":7,"newPlayer":true}""")]
    [InlineData("a number for the user id", """{"userId":1,"displayName":"kim","authToken":"t","newPlayer":true}""")]
    [InlineData("a null name", """{"userId":"1","displayName":null,"authToken":"t","newPlayer":true}""")]
    [InlineData("a text for new player", """{"userId":"1","displayName":"kim","authToken":"t","newPlayer":"true"}""")]
    [InlineData("no new player", """{"userId":"1","displayName":"kim","authToken":"t"}""")]
    [InlineData("a token given twice", """{"userId":"1","displayName":"kim","authToken":"t","authToken":"u","newPlayer":true}""")]
    public async Task A_login_answer_of_the_wrong_shape_starts_no_session(string what, string body)
    {
        await using var service = await HostileService.AnsweringAsync(body);
        using var client = NewClient(service);

        var response = await new DeviceAuthenticationRequest(client).SetDisplayName("kim").SendAsync();

        Assert.True(response.HasErrors, what);
        Assert.Equal("bad_response", response.ErrorCode());
        Assert.False(client.HasSession);
    }

    /// <summary>
    /// Taken together the cases require a seed sent as text without a minus sign, a variant that is
    /// a whole JSON number of at least 1, a ticket that is not empty, and a leaderboard.
    /// </summary>
    [Theory]
    [InlineData("""{"ticket":"t","leaderboard":"EASY","variant":1,"seed":42}""")]
    [InlineData("""{"ticket":"t","leaderboard":"EASY","variant":"1","seed":"42"}""")]
    [InlineData("""{"ticket":"t","leaderboard":"EASY","variant":1.5,"seed":"42"}""")]
    [InlineData("""{"ticket":"t","leaderboard":"EASY","variant":1,"seed":"-42"}""")]
    [InlineData("""{"ticket":"t","leaderboard":"EASY","variant":0,"seed":"42"}""")]
    [InlineData("""{"ticket":"","leaderboard":"EASY","variant":1,"seed":"42"}""")]
    [InlineData("""{"leaderboard":"EASY","variant":1,"seed":"42"}""")]
    [InlineData("""{"ticket":"t","variant":1,"seed":"42"}""")]
    public async Task A_ticket_answer_of_the_wrong_shape_is_refused(string body)
    {
        await using var service = await HostileService.AnsweringAsync(body);
        using var client = NewClient(service);

        var response = await new BoardTicketRequest(client).SetLeaderboardShortCode("EASY").SendAsync();

        Assert.Equal("bad_response", response.ErrorCode());
    }

    private BackendClient NewClient(HostileService service) => new(service.Address, new InlineDispatcher(), folder);

    /// <summary>
    /// Numbers rows from 1, so row i gets rank i and time i * 1000: Rows(3) holds times 1000, 2000
    /// and 3000. The optional change receives the same 1-based number.
    /// </summary>
    private static string Rows(int count, Action<int, JsonObject>? change = null)
    {
        var rows = new JsonArray();
        for (var i = 1; i <= count; i++)
        {
            var row = new JsonObject
            {
                ["userId"] = i.ToString(CultureInfo.InvariantCulture),
                ["userName"] = "player" + i.ToString(CultureInfo.InvariantCulture),
                ["country"] = "KR",
                ["rank"] = i,
                ["BEST_RECORD"] = i * 1000,
            };
            // Runs after the defaults are set, so it can overwrite a field or remove it
            // altogether.
            change?.Invoke(i, row);
            rows.Add(row);
        }

        return new JsonObject { ["entries"] = rows }.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}
