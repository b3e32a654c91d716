namespace Desktop.Hosting;

/// <summary>
/// Starts the built-in service before the first request goes out and hands every request to it
/// in memory. When the service could not start, the request fails the way an unreachable
/// service does.
/// </summary>
internal sealed class StartOnFirstRequestHandler(EmbeddedBackend backend) : HttpMessageHandler
{
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        var service = await backend.EnsureStartedAsync().WaitAsync(cancellationToken)
            ?? throw new HttpRequestException("The built-in ranking service did not start; see the log");
        return await service.SendAsync(request, cancellationToken);
    }
}
