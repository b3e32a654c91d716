using Backend.Server.Limits;

namespace Backend.Server.Http;

/// <summary>Counts a request against its player; goes after <see cref="RequireSessionFilter"/>, which makes sure there is one.</summary>
internal sealed class PlayerLimitFilter(PlayerLimits limits) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        await limits.HitAsync(CurrentPlayer.Find(context.HttpContext)!.Value, context.HttpContext.RequestAborted) is { } wait
            ? Problems.RateLimited(wait)
            : await next(context);
}
