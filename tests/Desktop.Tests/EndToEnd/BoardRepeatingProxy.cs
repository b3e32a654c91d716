using System.Net;
using System.Net.Sockets;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A loopback relay in front of the service for a scripted game, whose input is written before the
/// run: every request passes through as it is, except that once a board ticket has been issued,
/// later ticket requests get that same answer again. Runs started from the same data folder (the
/// same player) thus get the same unspent ticket, and so the same board, which a first run shows
/// and a later one wins; the service still checks everything about the record it posts.
/// </summary>
public sealed class BoardRepeatingProxy : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly HttpClient service;
    private readonly Task loop;
    private byte[]? ticketAnswer;

    public BoardRepeatingProxy(Uri serviceAddress)
    {
        service = new HttpClient { BaseAddress = serviceAddress };
        var port = FreePort();
        Address = new Uri($"http://127.0.0.1:{port}/");
        listener.Prefixes.Add(Address.ToString());
        listener.Start();
        loop = Task.Run(ServeAsync);
    }

    public Uri Address { get; }

    /// <summary>Whether a ticket has been issued through the relay, which it now repeats.</summary>
    public bool HasTicket => Volatile.Read(ref ticketAnswer) is not null;

    public void Dispose()
    {
        listener.Stop();
        listener.Close();

        // The pending accept ends as the listener closes, and with it the loop.
        loop.Wait(TimeSpan.FromSeconds(5));
        service.Dispose();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => RelayAsync(context));
        }
    }

    private async Task RelayAsync(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        var isTicket = request.HttpMethod == "POST" && request.Url!.AbsolutePath == "/boards";
        if (isTicket && Volatile.Read(ref ticketAnswer) is { } repeated)
        {
            await WriteAsync(response, 200, "application/json", repeated);
            return;
        }

        using var forward = new HttpRequestMessage(new HttpMethod(request.HttpMethod), request.Url!.PathAndQuery.TrimStart('/'));
        if (request.HasEntityBody)
        {
            using var body = new MemoryStream();
            await request.InputStream.CopyToAsync(body);
            forward.Content = new ByteArrayContent(body.ToArray());
            forward.Content.Headers.TryAddWithoutValidation("Content-Type", request.ContentType);
        }

        if (request.Headers["Authorization"] is { } token)
        {
            forward.Headers.TryAddWithoutValidation("Authorization", token);
        }

        using var answer = await service.SendAsync(forward);
        var bytes = await answer.Content.ReadAsByteArrayAsync();
        if (isTicket && answer.IsSuccessStatusCode)
        {
            Interlocked.CompareExchange(ref ticketAnswer, bytes, null);
        }

        await WriteAsync(response, (int)answer.StatusCode, answer.Content.Headers.ContentType?.ToString(), bytes);
    }

    private static async Task WriteAsync(HttpListenerResponse response, int status, string? contentType, byte[] body)
    {
        response.StatusCode = status;
        response.ContentType = contentType;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }
}
