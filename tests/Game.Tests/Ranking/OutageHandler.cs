/*
 * Stands between a backend client and the network to fake an outage that a test can end at will.
 * SendAsync looks at Down on each request, so switching it affects requests sent later through the
 * same client.
 */
using System.Net;
using System.Text;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>Passes requests on to the real service, or, while <see cref="Down"/>, answers each with a problem object.</summary>
public sealed class OutageHandler() : DelegatingHandler(new HttpClientHandler())
{
    public const string Problem = "{\"type\":\"about:blank\",\"title\":\"Outage\",\"status\":503,\"detail\":\"down for now\",\"code\":\"internal\"}";

    /// <summary>
    /// Starts true, so even the login at start-up fails.
    /// </summary>
    public bool Down { get; set; } = true;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (Down)
        {
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable)
            {
                Content = new StringContent(Problem, Encoding.UTF8, "application/problem+json"),
            });
        }

        return base.SendAsync(request, cancellationToken);
    }
}
