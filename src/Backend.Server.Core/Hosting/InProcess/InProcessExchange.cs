/*
 * Carries one client message through an ASP.NET Core application without a socket. RunAsync puts
 * the request, the answer, the connection and the abort token into one feature collection, creates
 * the context from it and runs the pipeline. The answer is then completed or failed, its completed
 * callbacks run, the context is disposed, and the message is built from what the answer holds.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http.Features;

namespace Backend.Server.Hosting.InProcess;

/// <summary>One request through the service's pipeline: the client's message made into the server's features, and the answer read back from them.</summary>
internal static class InProcessExchange
{
    public static async Task<HttpResponseMessage> RunAsync<TContext>(IHttpApplication<TContext> application, HttpRequestMessage request, CancellationToken aborted)
        where TContext : notnull
    {
        var body = request.Content is null ? Stream.Null : await request.Content.ReadAsStreamAsync(aborted);
        var response = new InProcessResponse();
        var features = new FeatureCollection();
        features.Set<IHttpRequestFeature>(Request(request, body));
        // One object is both response features, so status, headers and body meet in one place and
        // Fail can reset them together.
        features.Set<IHttpResponseFeature>(response);
        features.Set<IHttpResponseBodyFeature>(response);
        // Requests come from the loopback address, as a local client's would, so the per-address limits count them as one client.
        features.Set<IHttpConnectionFeature>(new HttpConnectionFeature { RemoteIpAddress = IPAddress.Loopback, LocalIpAddress = IPAddress.Loopback });
        features.Set<IHttpRequestLifetimeFeature>(new HttpRequestLifetimeFeature { RequestAborted = aborted });

        var context = application.CreateContext(features);
        Exception? failure = null;
        try
        {
            await application.ProcessRequestAsync(context);
            // Inside the try, so a start callback that throws also ends in a 500.
            await response.CompleteAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // What escapes the pipeline's own handler is answered as Kestrel answers it: a bare 500.
            failure = e;
            response.Fail();
        }

        await response.RunCompletedAsync();
        application.DisposeContext(context, failure);
        return response.ToMessage(request);
    }

    private static HttpRequestFeature Request(HttpRequestMessage request, Stream body)
    {
        // A null or relative address throws before the context exists, so the caller gets the
        // exception and not a 500.
        var uri = request.RequestUri is { IsAbsoluteUri: true } absolute ? absolute : throw new ArgumentException("The request needs an absolute address.", nameof(request));
        IHeaderDictionary headers = new HeaderDictionary();
        foreach (var (name, values) in request.Headers)
        {
            headers.Append(name, values.ToArray());
        }

        // HttpClient keeps content headers such as Content-Type apart from the request's; JsonBody
        // reads that one, so both sets are merged.
        if (request.Content is { } content)
        {
            foreach (var (name, values) in content.Headers)
            {
                headers.Append(name, values.ToArray());
            }
        }

        if (!headers.ContainsKey("Host"))
        {
            headers.Host = uri.Authority;
        }

        // Path is decoded, RawTarget stays escaped: /a%20b?x=1 gives "/a b" and "/a%20b?x=1".
        return new HttpRequestFeature
        {
            Protocol = $"HTTP/{request.Version.ToString(2)}",
            Method = request.Method.Method,
            Scheme = uri.Scheme,
            Path = PathString.FromUriComponent(uri).Value ?? "/",
            QueryString = uri.Query,
            RawTarget = uri.PathAndQuery,
            Headers = headers,
            Body = body,
        };
    }
}
