using Backend.Server.Limits;

namespace Backend.Server.Http;

/// <summary>Counts every /auth request against its client address before anything else is done with it.</summary>
internal sealed class AuthLimitFilter(AuthLimits limits) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        await limits.RequestAsync(context.HttpContext, context.HttpContext.RequestAborted) is { } wait
            ? Problems.RateLimited(wait)
            : await next(context);
}
