using Backend.Server.Security;

namespace Backend.Server.Http;

/// <summary>
/// Resolves the bearer token before any endpoint runs. A bad token leaves the request anonymous;
/// endpoints that need a player answer 401. Limits on /auth never look at it.
/// </summary>
internal sealed class SessionMiddleware(RequestDelegate next)
{
    private const string Scheme = "Bearer ";

    public async Task InvokeAsync(HttpContext context, SessionService sessions)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            if (await sessions.ResolveAsync(header[Scheme.Length..].Trim(), context.RequestAborted) is { } session)
            {
                CurrentPlayer.Set(context, session);
            }
        }

        await next(context);
    }
}
