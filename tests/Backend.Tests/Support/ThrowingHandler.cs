namespace Backend.Tests.Support;

/// <summary>Fails every request with the exception given, as a broken transport would.</summary>
internal sealed class ThrowingHandler(Exception failure) : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) => throw failure;
}
