using System.Net.Http.Headers;
using System.Text.Json;
using Backend.Client.Credentials;
using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract.Answers;

namespace Backend.Client;

/// <summary>
/// The game's connection to the backend service. Requests run in the background and their
/// responses come back through the dispatcher; no call here waits on the network, and every
/// request ends in its callback, with the answer or an error object. Redirects are not followed
/// (a request body carries the device's credential, which must not go to another address), and
/// an answer bigger than <see cref="MaxAnswerBytes"/> is refused without reading the rest. The HTTP
/// client and its handler are made with the first request, so a game that never asks the service
/// keeps neither.
/// </summary>
public sealed class BackendClient : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The largest answer read: a hundred leaderboard rows take a few kilobytes.</summary>
    public const int MaxAnswerBytes = 1024 * 1024;

    private readonly Uri baseAddress;
    private readonly Func<HttpMessageHandler>? handler;
    private readonly TimeSpan timeout;
    private readonly IResponseDispatcher dispatcher;
    private readonly DeviceIdentity device;
    private readonly Lock gate = new();
    private HttpClient? http;
    private bool disposed;
    private volatile string? sessionToken;
    private int pending;

    /// <summary>A client of the service at <paramref name="baseAddress"/>; a <paramref name="handler"/> made in place of the plain socket one (with the first request) must not follow redirects itself.</summary>
    public BackendClient(Uri baseAddress, IResponseDispatcher dispatcher, string dataFolder, Func<HttpMessageHandler>? handler = null, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        ArgumentNullException.ThrowIfNull(dispatcher);
        this.dispatcher = dispatcher;
        device = new DeviceIdentity(dataFolder);
        this.baseAddress = WithTrailingSlash(baseAddress);
        this.handler = handler;
        this.timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>True once a login has succeeded; later requests then act as that player.</summary>
    public bool HasSession => sessionToken is not null;

    /// <summary>Requests sent whose answer has not yet been handed to the dispatcher.</summary>
    public int PendingRequests => Volatile.Read(ref pending);

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            http?.Dispose();
        }
    }

    internal void Send<TResponse>(RequestMessage message, Action<TResponse> callback)
        where TResponse : BackendResponse, new()
    {
        Interlocked.Increment(ref pending);
        _ = Task.Run(() => ExchangeAsync(message, callback));
    }

    private async Task ExchangeAsync<TResponse>(RequestMessage message, Action<TResponse> callback)
        where TResponse : BackendResponse, new()
    {
        try
        {
            var response = new TResponse();
            string? errors;
            try
            {
                errors = await FillAsync(message, response).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Whatever else goes wrong on the way (a malformed address, say) still ends in the callback.
                errors = ClientProblem.Create(ClientProblem.Failed, "Request failed", e.Message);
            }

            if (errors is not null)
            {
                response.Fail(errors);
            }

            dispatcher.Post(() => callback(response));
        }
        finally
        {
            Interlocked.Decrement(ref pending);
        }
    }

    /// <summary>Fills the response from the service's answer, or returns the error object.</summary>
    private async Task<string?> FillAsync(RequestMessage message, BackendResponse response)
    {
        HttpRequestMessage request;
        try
        {
            request = BuildRequest(message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ClientProblem.Create(ClientProblem.LocalStorage, "Device id unavailable", e.Message);
        }

        string? body;
        int status;
        try
        {
            using var deadline = new CancellationTokenSource(timeout);
            using var answer = await Http().SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            status = (int)answer.StatusCode;
            if (status is >= 300 and < 400)
            {
                return ClientProblem.Create(ClientProblem.Redirected, "Service redirected", $"The service answered {status} to send the request elsewhere; the client does not follow.", status);
            }

            body = await BoundedBody.ReadAsync(answer.Content, MaxAnswerBytes, deadline.Token).ConfigureAwait(false);
            if (body is null)
            {
                return ClientProblem.Create(ClientProblem.TooLarge, "Answer too large", $"The service answered {status} with more than {MaxAnswerBytes} bytes.", status);
            }

            if (!answer.IsSuccessStatusCode)
            {
                return ServiceProblem(body, status);
            }
        }
        catch (OperationCanceledException)
        {
            return ClientProblem.Create(ClientProblem.Timeout, "Service timed out", $"No answer within {timeout.TotalSeconds:0.###} seconds.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            // A connection that fails or breaks off, before the answer or in the middle of its body.
            return ClientProblem.Create(ClientProblem.Unreachable, "Service unreachable", e.Message);
        }
        catch (ObjectDisposedException)
        {
            return ClientProblem.Create(ClientProblem.Unreachable, "Client closed", "The client was disposed before the answer came.");
        }
        finally
        {
            request.Dispose();
        }

        return Read(message, response, body, status);
    }

    private string? Read(RequestMessage message, BackendResponse response, string body, int status)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return BadResponse(status);
            }

            if (response.Read(root, message) is { } token)
            {
                sessionToken = token;
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            return BadResponse(status);
        }
        catch (FormatException e)
        {
            return BadResponse(status, e.Message);
        }
    }

    private HttpRequestMessage BuildRequest(RequestMessage message)
    {
        var request = new HttpRequestMessage(message.Method, message.Path);
        var token = sessionToken;
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (message.Body is not null)
        {
            request.Content = new ByteArrayContent(message.Body.Write(device));
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        }

        return request;
    }

    /// <summary>Passes the service's own problem object on as it is; anything else is a bad response.</summary>
    private static string ServiceProblem(string body, int status)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(ProblemFields.Code, out var code) && code.ValueKind == JsonValueKind.String)
            {
                return root.GetRawText();
            }
        }
        catch (JsonException)
        {
            // Falls through: an HTML error page or similar is not the service speaking.
        }

        return BadResponse(status);
    }

    private static string BadResponse(int status, string? reason = null) =>
        ClientProblem.Create(ClientProblem.BadResponse, "Unexpected answer", $"The service answered {status} with a body the client does not understand{(reason is null ? "" : $" ({reason})")}.", status);

    private HttpClient Http()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return http ??= new HttpClient(handler?.Invoke() ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true)
            {
                BaseAddress = baseAddress,

                // The timeout covers the whole exchange, body included, so the client's own limit is the one that counts.
                Timeout = Timeout.InfiniteTimeSpan,
            };
        }
    }

    private static Uri WithTrailingSlash(Uri address) =>
        address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");
}
