using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Backend.Server.Http;

/// <summary>
/// Kestrel answers what it refuses itself with a bare status and no body. So it is set to let
/// through more than the service takes, and this middleware refuses the rest with problem objects:
/// long targets (414), large headers (431). Header bytes outside ASCII are read as Latin-1, so a
/// token with such bytes reaches the session check and is an unknown token, not a bare 400.
/// </summary>
internal sealed class HttpLimits(RequestDelegate next)
{
    public const int MaxTargetLength = 8 * 1024;
    public const int MaxHeaderBytes = 32 * 1024;

    public static void Configure(KestrelServerOptions kestrel)
    {
        kestrel.Limits.MaxRequestBodySize = JsonBody.MaxRecordBytes;
        kestrel.Limits.MaxRequestLineSize = MaxTargetLength * 8;
        kestrel.Limits.MaxRequestHeadersTotalSize = MaxHeaderBytes * 2;
        kestrel.RequestHeaderEncodingSelector = _ => Encoding.Latin1;
    }

    public Task InvokeAsync(HttpContext context)
    {
        var target = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? "";
        if (target.Length > MaxTargetLength)
        {
            return Problems.UriTooLong().ExecuteAsync(context);
        }

        var headerBytes = 0;
        foreach (var (name, values) in context.Request.Headers)
        {
            headerBytes += name.Length + 4;
            foreach (var value in values)
            {
                headerBytes += value?.Length ?? 0;
            }
        }

        return headerBytes > MaxHeaderBytes ? Problems.HeadersTooLarge().ExecuteAsync(context) : next(context);
    }
}
