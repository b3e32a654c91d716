using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Backend.Server.Hosting;

/// <summary>
/// Behind reverse proxies, the client is the address the proxy puts last into X-Forwarded-For,
/// believed only from the proxies configured; from anyone else the header is ignored, so a
/// client cannot name itself another address.
/// </summary>
internal static class ProxyHeaders
{
    public static void Use(WebApplication app, BackendOptions options)
    {
        if (options.TrustedProxies.Count == 0)
        {
            return;
        }

        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var proxy in options.TrustedProxies)
        {
            // Each was found an address by BackendOptionChecks.
            forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
        }

        app.UseForwardedHeaders(forwarded);
    }
}
