using Backend.Server.Limits;

namespace Backend.Server.Http;

/// <summary>Counts a ticket request against its player's own ticket permits; goes after <see cref="RequireSessionFilter"/>.</summary>
internal sealed class TicketLimitFilter(PlayerLimits limits) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        await limits.TicketHitAsync(CurrentPlayer.Find(context.HttpContext)!.Value, context.HttpContext.RequestAborted) is { } wait
            ? Problems.RateLimited(wait)
            : await next(context);
}
