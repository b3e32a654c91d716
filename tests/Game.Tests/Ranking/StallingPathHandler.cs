namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>Passes requests on to the real service, except those whose path contains a fragment, which never get an answer.</summary>
public sealed class StallingPathHandler(string pathFragment) : DelegatingHandler(new HttpClientHandler())
{
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri!.AbsolutePath.Contains(pathFragment, StringComparison.Ordinal))
        {
            await Task.Delay(Timeout.Infinite, cancellationToken);
        }

        return await base.SendAsync(request, cancellationToken);
    }
}
