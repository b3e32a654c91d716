using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Backend.Tests.Support;

/// <summary>
/// A stand-in for the service on a free loopback port, answering every request as the test says;
/// it counts the requests that reach it.
/// </summary>
internal sealed class HostileService : IAsyncDisposable
{
    private readonly WebApplication app;
    private int requests;

    private HostileService(WebApplication app) => this.app = app;

    public Uri Address => new(app.Urls.First());

    public int Requests => Volatile.Read(ref requests);

    public static async Task<HostileService> StartAsync(Func<HttpContext, Task> answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var service = new HostileService(app);
        app.Run(context =>
        {
            Interlocked.Increment(ref service.requests);
            return answer(context);
        });
        await app.StartAsync();
        return service;
    }

    /// <summary>A JSON answer with status 200.</summary>
    public static Task<HostileService> AnsweringAsync(string json) =>
        StartAsync(context =>
        {
            context.Response.ContentType = "application/json";
            return context.Response.WriteAsync(json);
        });

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
