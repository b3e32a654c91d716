namespace Backend.Server.Http;

/// <summary>Answers 401 for endpoints that act as a player when the request has no valid session.</summary>
internal sealed class RequireSessionFilter : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        CurrentPlayer.Find(context.HttpContext) is null ? ValueTask.FromResult<object?>(Problems.Unauthenticated()) : next(context);
}
