using System.Globalization;

namespace Backend.Server.Http;

/// <summary>A problem answer with a Retry-After header in whole seconds, rounded up and at least one.</summary>
internal sealed class RetryAfterResult(IResult problem, TimeSpan wait) : IResult
{
    public static long Seconds(TimeSpan wait) => Math.Max(1, (long)Math.Ceiling(wait.TotalSeconds));

    public Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.Headers.RetryAfter = Seconds(wait).ToString(CultureInfo.InvariantCulture);
        return problem.ExecuteAsync(httpContext);
    }
}
