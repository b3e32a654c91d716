using System.Net;
using System.Text;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>Passes requests on to the real service, except those whose path contains a fragment, which get a problem object.</summary>
public sealed class FailingPathHandler(string pathFragment) : DelegatingHandler(new HttpClientHandler())
{
    public const string Problem = "{\"type\":\"about:blank\",\"title\":\"Injected\",\"status\":503,\"detail\":\"hard board down\",\"code\":\"internal\"}";

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri!.AbsolutePath.Contains(pathFragment, StringComparison.Ordinal))
        {
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable)
            {
                Content = new StringContent(Problem, Encoding.UTF8, "application/problem+json"),
            });
        }

        return base.SendAsync(request, cancellationToken);
    }
}
