using Backend.Server.Security;

namespace Backend.Server.Http;

/// <summary>
/// Resolves the bearer token before rate limiting, so limits count per player once logged in.
/// A bad token leaves the request anonymous; endpoints that need a player answer 401.
/// </summary>
internal sealed class SessionMiddleware(RequestDelegate next)
{
    private const string Scheme = "Bearer ";

    public async Task InvokeAsync(HttpContext context, SessionService sessions)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            var playerId = await sessions.ResolveAsync(header[Scheme.Length..].Trim(), context.RequestAborted);
            if (playerId is { } id)
            {
                CurrentPlayer.Set(context, id);
            }
        }

        await next(context);
    }
}
