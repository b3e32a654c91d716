namespace Backend.Server.Hosting.InProcess;

/// <summary>Sends the client's requests to the in-process server instead of over a connection.</summary>
internal sealed class InProcessHandler(InProcessServer server) : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        return server.SendAsync(request, cancellationToken);
    }
}
