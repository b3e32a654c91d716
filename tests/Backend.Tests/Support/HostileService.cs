using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Backend.Tests.Support;

/// <summary>
/// A stand-in for the service on a free loopback port, answering every request as the test says;
/// it counts the requests that reach it and the body bytes it got out before the client hung up.
/// </summary>
internal sealed class HostileService : IAsyncDisposable
{
    private readonly WebApplication app;
    private int requests;
    private long bytesSent;

    private HostileService(WebApplication app) => this.app = app;

    public Uri Address => new(app.Urls.First());

    public int Requests => Volatile.Read(ref requests);

    public long BytesSent => Interlocked.Read(ref bytesSent);

    public static async Task<HostileService> StartAsync(Func<HttpContext, HostileService, Task> answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var service = new HostileService(app);
        app.Run(context =>
        {
            Interlocked.Increment(ref service.requests);
            return answer(context, service);
        });
        await app.StartAsync();
        return service;
    }

    /// <summary>A JSON answer with status 200.</summary>
    public static Task<HostileService> AnsweringAsync(string json) =>
        StartAsync((context, _) =>
        {
            context.Response.ContentType = "application/json";
            return context.Response.WriteAsync(json);
        });

    /// <summary>Writes <paramref name="total"/> bytes of body in chunks, as long as the client reads.</summary>
    public async Task WriteBodyAsync(HttpContext context, long total, bool declareLength)
    {
        if (declareLength)
        {
            context.Response.ContentLength = total;
        }

        context.Response.ContentType = "application/json";
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)' ');
        try
        {
            for (long sent = 0; sent < total; sent += chunk.Length)
            {
                await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
                Interlocked.Add(ref bytesSent, chunk.Length);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            // The client hung up: what it refused to read is what the test measures.
        }
    }

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
