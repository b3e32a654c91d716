/*
 * Drives the client through failed connections, timeouts, unusable answers and a bad device id
 * file, and checks the error code that comes back in the response. Most tests swap the network for
 * a handler passed to the client as a factory, and some then read back the bodies, paths and
 * headers it recorded. Each test works in a folder of its own, which Dispose removes. Errors the
 * client makes itself go through AssertProblemShape, with status 0 when no answer came.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.Versioning;
using System.Text.Json;
using Backend.Client;
using Backend.Client.Credentials;
using Backend.Client.Requests;
using Backend.Tests.Support;

namespace Backend.Tests.Client;

/// <summary>Failures reach the caller as error responses in the service's problem shape, never as exceptions.</summary>
public sealed class ClientFailureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no device id carries over from one to the
    /// next. This is only a path; nothing is created here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "backend-client-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task A_closed_port_is_unreachable()
    {
        // Port 0 lets the system pick a free port. Stopping the listener gives it up again, so the
        // client meets an address where nothing listens.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var client = new BackendClient(new Uri($"http://127.0.0.1:{port}"), new InlineDispatcher(), folder);

        var response = await new DeviceAuthenticationRequest(client).SetDisplayName("X").SendAsync();

        Assert.Equal("unreachable", response.ErrorCode());
        AssertProblemShape(response.Errors!, status: 0);
    }

    [Fact]
    public async Task The_handler_is_made_with_the_first_request_and_never_once_the_client_is_closed()
    {
        // Both clients share this counter: the one that sends twice must raise it to 1, and the
        // one closed before its first request must leave it there.
        var made = 0;
        HttpMessageHandler Handler()
        {
            made++;
            return new CannedHandler(HttpStatusCode.OK, "application/json", "{}");
        }

        var used = new BackendClient(new Uri("http://backend.test"), new InlineDispatcher(), folder, Handler);
        var unused = new BackendClient(new Uri("http://backend.test"), new InlineDispatcher(), folder, Handler);
        Assert.Equal(0, made);

        await new LogEventRequest(used).SetEventKey("E").SucceedAsync();
        await new LogEventRequest(used).SetEventKey("E").SucceedAsync();
        used.Dispose();
        unused.Dispose();
        // Sending on a closed client gives an error response, not an ObjectDisposedException,
        // whether or not it had a handler.
        var late = await new LogEventRequest(used).SetEventKey("E").SendAsync();
        var never = await new LogEventRequest(unused).SetEventKey("E").SendAsync();

        Assert.Equal(1, made);
        Assert.Equal("unreachable", late.ErrorCode());
        Assert.Equal("unreachable", never.ErrorCode());
    }

    [Fact]
    public async Task A_service_that_never_answers_times_out()
    {
        // The 200 ms limit keeps the wait short.
        using var client = new BackendClient(new Uri("http://backend.test"), new InlineDispatcher(), folder, () => new SilentHandler(), TimeSpan.FromMilliseconds(200));

        var response = await new LeaderboardDataRequest(client).SetLeaderboardShortCode("EASY_LEADERBOARD").SendAsync();

        Assert.Equal("timeout", response.ErrorCode());
        AssertProblemShape(response.Errors!, status: 0);
    }

    /// <summary>
    /// The cases are an error status without a problem object, a success that is not JSON, JSON
    /// that is not an object, a userId that is a number instead of a string, and a gateway error
    /// whose JSON has another shape.
    /// </summary>
    [Theory]
    [InlineData(500, "text/html", "<html><body>Internal Server Error</body></html>")]
    [InlineData(200, "text/html", "<html>proxy login</html>")]
    [InlineData(200, "application/json", "[1, 2]")]
    [InlineData(200, "application/json", "{\"userId\": 5}")]
    [InlineData(502, "application/json", "{\"error\": \"gateway\"}")]
    public async Task An_answer_the_client_does_not_understand_is_a_bad_response(int status, string mediaType, string body)
    {
        using var client = new BackendClient(new Uri("http://backend.test"), new InlineDispatcher(), folder, () => new CannedHandler((HttpStatusCode)status, mediaType, body));

        var response = await new DeviceAuthenticationRequest(client).SetDisplayName("X").SendAsync();

        Assert.Equal("bad_response", response.ErrorCode());
        // The status is the one received, so an unreadable answer sent with 200 is reported with
        // 200, not 0.
        AssertProblemShape(response.Errors!, status);
        // A success status alone must not count as a login.
        Assert.False(client.HasSession);
    }

    [Fact]
    public async Task The_service_problem_object_is_passed_on_as_it_came()
    {
        const string problem = "{\"type\":\"about:blank\",\"title\":\"Too many requests\",\"status\":429,\"detail\":\"Slow down\",\"code\":\"rate_limited\"}";
        using var client = new BackendClient(new Uri("http://backend.test"), new InlineDispatcher(), folder, () => new CannedHandler(HttpStatusCode.TooManyRequests, "application/problem+json", problem));

        var response = await new LogEventRequest(client).SetEventKey("E").SendAsync();

        // Compared as text, so even the order of the members must survive; parsing and writing the
        // object again could change it.
        Assert.Equal(problem, response.Errors);
    }

    [Fact]
    public async Task The_device_id_is_made_once_kept_private_and_sent_as_is()
    {
        var handler = new CannedHandler(HttpStatusCode.OK, "application/json", "{\"userId\":\"1\",\"displayName\":\"X\",\"authToken\":\"t\",\"newPlayer\":true}");
        using var client = new BackendClient(new Uri("http://backend.test"), new InlineDispatcher(), folder, () => handler);

        // Two logins by one client: the first makes the id, the second must send the same one.
        await new DeviceAuthenticationRequest(client).SetDisplayName("X").SucceedAsync();
        await new DeviceAuthenticationRequest(client).SetDisplayName("X").SucceedAsync();

        var path = Path.Combine(folder, DeviceIdentity.FileName);
        var stored = await File.ReadAllTextAsync(path);
        // 64 lowercase hex digits, which is 32 bytes.
        Assert.Matches("^[0-9a-f]{64}$", stored);
        Assert.All(handler.Bodies, body => Assert.Equal(stored, JsonDocument.Parse(body).RootElement.GetProperty("deviceId").GetString()));
        if (!OperatingSystem.IsWindows())
        {
            // Read and write for the owner only, mode 0600. The check is skipped on Windows, where
            // GetUnixFileMode is not supported.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    /// <summary>
    /// Each case puts something other than a regular file where the id belongs before the client
    /// first looks there.
    /// </summary>
    [SkippableTheory]
    [UnsupportedOSPlatform("windows")]
    [InlineData("a link to a file elsewhere")]
    [InlineData("a link to nowhere")]
    [InlineData("a folder")]
    public async Task A_device_id_that_is_not_a_regular_file_is_refused_and_left_alone(string what)
    {
        Skip.If(OperatingSystem.IsWindows(), "links need a Unix file system here");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, DeviceIdentity.FileName);
        var elsewhere = Path.Combine(folder, "elsewhere");
        // A well-formed id, so the refusal must come from the link and not from what the file
        // holds.
        const string outsideId = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";
        // Mode 0644, wider than the 0600 the client gives its own file, so tightening the mode
        // through the link would show below.
        const UnixFileMode outsideMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        switch (what)
        {
            case "a link to a file elsewhere":
                File.WriteAllText(elsewhere, outsideId);
                File.SetUnixFileMode(elsewhere, outsideMode);
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case "a link to nowhere":
                File.CreateSymbolicLink(path, elsewhere);
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        var handler = new CannedHandler(HttpStatusCode.OK, "application/json", "{\"userId\":\"1\",\"displayName\":\"X\",\"authToken\":\"t\",\"newPlayer\":true}");
        using var client = new BackendClient(new Uri("http://backend.test"), new InlineDispatcher(), folder, () => handler);

        var response = await new DeviceAuthenticationRequest(client).SetDisplayName("X").SendAsync();

        Assert.Equal("local_storage", response.ErrorCode());
        Assert.Contains("is a link or a folder, not a file", response.Errors, StringComparison.Ordinal);
        // No recorded body means the login stopped before anything was sent.
        Assert.Empty(handler.Bodies);
        // The links must still be links, not replaced by a new file; a plain folder has no link
        // target.
        Assert.Equal(what != "a folder", new FileInfo(path).LinkTarget is not null);
        if (what == "a link to a file elsewhere")
        {
            Assert.Equal((outsideId, outsideMode), (File.ReadAllText(elsewhere), File.GetUnixFileMode(elsewhere)));
        }
        else
        {
            // Writing through the dangling link would have created its target.
            Assert.False(File.Exists(elsewhere));
        }
    }

    [Fact]
    public async Task After_login_the_token_goes_in_the_authorization_header()
    {
        var handler = new CannedHandler(HttpStatusCode.OK, "application/json", "{\"userId\":\"1\",\"displayName\":\"X\",\"authToken\":\"secret-token\",\"newPlayer\":false}");
        // The base address has a path of its own, which must stay in front of the request's path.
        using var client = new BackendClient(new Uri("http://backend.test/api/"), new InlineDispatcher(), folder, () => handler);

        await new DeviceAuthenticationRequest(client).SetDisplayName("X").SucceedAsync();
        // The handler gives its login answer here too, so the response is not checked; only what
        // was sent matters.
        await new LeaderboardsEntriesRequest(client).SetLeaderboards(["A"]).SendAsync();

        // Index 0 is the login itself, sent before there is a token.
        Assert.Null(handler.Authorizations[0]);
        Assert.Equal("Bearer secret-token", handler.Authorizations[1]);
        Assert.Equal("/api/leaderboards/entries", handler.Paths[1]);
    }

    public void Dispose()
    {
        // Delete throws when the folder is missing, and not every test makes one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Text that is not JSON, or a missing member, throws here and so fails the test just as an
    /// empty value does.
    /// </summary>
    private static void AssertProblemShape(string errors, int status)
    {
        using var problem = JsonDocument.Parse(errors);
        var root = problem.RootElement;
        Assert.Equal(status, root.GetProperty("status").GetInt32());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("type").GetString()));
        Assert.False(string.IsNullOrEmpty(root.GetProperty("title").GetString()));
        Assert.False(string.IsNullOrEmpty(root.GetProperty("detail").GetString()));
    }
}
