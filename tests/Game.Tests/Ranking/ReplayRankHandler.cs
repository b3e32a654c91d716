namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>Passes requests on to the real service, asking every replay for the entry at one rank instead, so the service itself answers for a rank it may not have.</summary>
public sealed class ReplayRankHandler(int rank) : DelegatingHandler(new HttpClientHandler())
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var uri = request.RequestUri!;
        if (uri.AbsolutePath.EndsWith("/replay", StringComparison.Ordinal))
        {
            var path = uri.AbsolutePath[..uri.AbsolutePath.LastIndexOf("/entries/", StringComparison.Ordinal)];
            request.RequestUri = new UriBuilder(uri) { Path = $"{path}/entries/{rank}/replay" }.Uri;
        }

        return base.SendAsync(request, cancellationToken);
    }
}
