using System.Net;
using System.Text;

namespace Backend.Tests.Support;

/// <summary>Gives the same answer to every request and records what was sent.</summary>
internal sealed class CannedHandler(HttpStatusCode status, string mediaType, string body) : HttpMessageHandler
{
    public List<string> Bodies { get; } = [];

    public List<string?> Authorizations { get; } = [];

    public List<string> Paths { get; } = [];

    /// <summary>Each request's method, path with its query, and content type, as one line.</summary>
    public List<string> Targets { get; } = [];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Authorizations.Add(request.Headers.Authorization?.ToString());
        Paths.Add(request.RequestUri!.AbsolutePath);
        Targets.Add($"{request.Method} {request.RequestUri.PathAndQuery} {request.Content?.Headers.ContentType}".TrimEnd());
        if (request.Content is not null)
        {
            Bodies.Add(await request.Content.ReadAsStringAsync(cancellationToken));
        }

        return new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, mediaType) };
    }
}
