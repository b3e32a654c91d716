/*
 * Starts the backend in process, and for comparison on a socket, and sends it requests through
 * HttpClient. AnswerAsync boils an answer down to a string so that the two hosts can be compared.
 * The stop and cancel tests rely on the extra endpoint /test/held: it sets held once a request is
 * inside the pipeline, then waits for release or for the request to be aborted. Tests must await
 * held before they stop the host or cancel, or they would race with the request's arrival.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Backend.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Backend.Tests.Hosting;

/// <summary>
/// The service hosted in process, against the same service on a socket: each request answered
/// alike, from the loopback address; a stop that waits for the requests in the pipeline and refuses
/// the ones after it; a request its sender gives up on aborted in the pipeline.
/// </summary>
public sealed class InProcessServerTests : IAsyncDisposable
{
    private const string Device = "in-process-device-0000000000000000000";

    /// <summary>
    /// Holds the database files of this test case; the constructor creates it because the hosts are
    /// given paths inside it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "in-process-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Completed by the held endpoint and awaited by the test. Asynchronous continuations keep the
    /// rest of the test from running inside the endpoint's call to TrySetResult.
    /// </summary>
    private readonly TaskCompletionSource<bool> held = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Completed by the test to let the held endpoint answer.
    /// </summary>
    private readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public InProcessServerTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Method, path, body and whether to sign in first. Besides plain successes there are a JSON
    /// body cut off in the middle, a missing sign-in, a count that is no number and an unknown
    /// board, so error answers are compared as well.
    /// </summary>
    public static TheoryData<string, string, string?, bool> Requests => new()
    {
        { "GET", "livez", null, false },
        { "GET", "healthz", null, false },
        { "POST", "auth/device", $$"""{"deviceId":"{{Device}}","displayName":"Ann"}""", false },
        { "POST", "auth/device", """{"deviceId":""", false },
        { "POST", "auth/device", """{"deviceId":"short","displayName":"Ann"}""", false },
        { "GET", "leaderboards/EASY_LEADERBOARD/top?count=5", null, false },
        { "GET", "leaderboards/EASY_LEADERBOARD/top?count=5", null, true },
        { "GET", "leaderboards/EASY_LEADERBOARD/top?count=many", null, true },
        { "GET", "leaderboards/NO_SUCH_BOARD/top", null, true },
        { "POST", "leaderboards/entries", """{"leaderboardCodes":["EASY_LEADERBOARD"]}""", true },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_request_is_answered_as_over_a_socket(string method, string path, string? body, bool signedIn)
    {
        // Each host has its own database file, so an account made on one is unknown to the other
        // and both start from the same empty state.
        await using var socket = await StartAsync("socket.db", inProcess: false);
        await using var inProcess = await StartAsync("in-process.db", inProcess: true);
        using var overSocket = new HttpClient { BaseAddress = socket.BaseAddress };
        // The handler passes requests straight to the host; the base address is still needed
        // because HttpClient cannot send a relative path without one.
        using var inMemory = new HttpClient(inProcess.CreateHandler()) { BaseAddress = inProcess.BaseAddress };

        var expected = await AnswerAsync(overSocket, method, path, body, signedIn);
        var actual = await AnswerAsync(inMemory, method, path, body, signedIn);

        Assert.Equal(expected, actual);
    }

    [Fact]
    public async Task Requests_come_from_the_loopback_address()
    {
        await using var host = await StartAsync("address.db", inProcess: true);
        using var client = new HttpClient(host.CreateHandler()) { BaseAddress = host.BaseAddress };

        Assert.Equal(IPAddress.Loopback.ToString(), await client.GetStringAsync("test/address"));
    }

    [Fact]
    public async Task Stopping_waits_for_the_request_in_the_pipeline_and_refuses_the_next()
    {
        // There is no await using here, because disposing the host is the very step under test.
        var host = await StartAsync("stop.db", inProcess: true);
        using var client = new HttpClient(host.CreateHandler()) { BaseAddress = host.BaseAddress };
        // Left unawaited on purpose: the request cannot finish before release is set.
        var running = client.GetAsync("test/held");
        await held.Task;

        var stopping = host.DisposeAsync().AsTask();
        // Gives a stop that does not wait time to complete, so that the next check would catch it.
        await Task.Delay(100);
        Assert.False(stopping.IsCompleted);
        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("livez"));
        // The caller sees the same kind of error as when a connection to a server cannot be made.
        Assert.Equal(HttpRequestError.ConnectionError, refused.HttpRequestError);

        // Only now may the held request finish. Releasing it earlier would let the stop complete
        // before the checks above.
        release.SetResult();
        using var answer = await running;
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        await stopping;
    }

    [Fact]
    public async Task A_request_its_sender_gives_up_on_is_aborted_in_the_pipeline()
    {
        await using var host = await StartAsync("cancel.db", inProcess: true);
        using var client = new HttpClient(host.CreateHandler()) { BaseAddress = host.BaseAddress };
        using var giveUp = new CancellationTokenSource();
        var running = client.GetAsync("test/held", giveUp.Token);
        await held.Task;

        await giveUp.CancelAsync();

        // HttpClient throws TaskCanceledException, a derived type, so the assertion has to accept
        // subclasses.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => running);
        // With release still unset, the held endpoint can end only through its aborted token, not
        // by answering normally.
        Assert.False(release.Task.IsCompleted);
    }

    /// <summary>
    /// TrySetResult is used because the stop test has already completed release, and a second
    /// SetResult would throw. Setting it here also frees an endpoint left waiting by a test that
    /// failed midway.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        release.TrySetResult();
        await Task.Yield();
        Directory.Delete(folder, recursive: true);
    }

    private Task<BackendHost> StartAsync(string database, bool inProcess) => inProcess
        ? BackendHost.StartInProcessAsync(Options(database), CancellationToken.None)
        : BackendHost.StartAsync(Options(database), CancellationToken.None);

    private BackendOptions Options(string database) => new()
    {
        DatabasePath = Path.Combine(folder, database),
        PasswordIterations = 1_000,
        MapExtraEndpoints = endpoints =>
        {
            endpoints.MapGet("/test/address", (HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "none");
            // ASP.NET Core binds a CancellationToken parameter to the request's abort signal,
            // which is how a sender giving up reaches this endpoint.
            endpoints.MapGet("/test/held", async (CancellationToken aborted) =>
            {
                held.TrySetResult(true);
                // WaitAsync abandons only this wait when the request is aborted; release itself
                // stays incomplete.
                await release.Task.WaitAsync(aborted);
                return "released";
            });
        },
    };

    /// <summary>What the two hosts must agree on: the status, the content's type and the JSON answer's fields (their values hold ids and tokens of each host's own).</summary>
    private static async Task<string> AnswerAsync(HttpClient client, string method, string path, string? body, bool signedIn)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        if (signedIn)
        {
            // The token comes from the same client and so from the same host; the other host's
            // database would not know it.
            request.Headers.Authorization = new("Bearer", await TokenAsync(client));
        }

        using var answer = await client.SendAsync(request);
        var text = await answer.Content.ReadAsStringAsync();
        // A JSON object becomes names with value kinds, so {"userId":"1","newPlayer":true} reads
        // as userId:String,newPlayer:True. True and False are separate kinds, so booleans are
        // compared by value, and field order counts too. Any other text is compared whole.
        var fields = text.StartsWith('{') ? string.Join(",", JsonDocument.Parse(text).RootElement.EnumerateObject().Select(field => $"{field.Name}:{field.Value.ValueKind}")) : text;
        return $"{(int)answer.StatusCode} {answer.Content.Headers.ContentType?.MediaType} {fields}";
    }

    /// <summary>
    /// Signs in with the shared device id. GetProperty throws if the answer has no token, so a
    /// failed login ends the test here and not later as a misleading mismatch.
    /// </summary>
    private static async Task<string> TokenAsync(HttpClient client)
    {
        using var answer = await client.PostAsync("auth/device", new StringContent($$"""{"deviceId":"{{Device}}","displayName":"Ann"}""", Encoding.UTF8, "application/json"));
        using var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return body.RootElement.GetProperty("authToken").GetString()!;
    }
}
