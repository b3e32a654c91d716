namespace Desktop.Hosting;

/// <summary>
/// Starts the built-in service before the first request goes out and points every request at
/// the port it really listens on. When the service could not start, the request fails the way
/// an unreachable service does.
/// </summary>
internal sealed class StartOnFirstRequestHandler(EmbeddedBackend backend) : DelegatingHandler
{
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        var address = await backend.EnsureStartedAsync().WaitAsync(cancellationToken)
            ?? throw new HttpRequestException("The built-in ranking service did not start; see the log");
        if (request.RequestUri is { } target)
        {
            request.RequestUri = new UriBuilder(target) { Host = address.Host, Port = address.Port }.Uri;
        }

        return await base.SendAsync(request, cancellationToken);
    }
}
