namespace Backend.Server.Http;

/// <summary>
/// Counts a request against one of its player's limits and answers 429 past it; goes after
/// <see cref="RequireSessionFilter"/>, which makes sure there is a player.
/// </summary>
internal abstract class PerPlayerLimitFilter : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        await HitAsync(CurrentPlayer.Find(context.HttpContext)!.Value, context.HttpContext.RequestAborted) is { } wait
            ? Problems.RateLimited(wait)
            : await next(context);

    /// <summary>Counts one request of <paramref name="playerId"/>; the wait before the next one is allowed, or null.</summary>
    protected abstract Task<TimeSpan?> HitAsync(long playerId, CancellationToken ct);
}
