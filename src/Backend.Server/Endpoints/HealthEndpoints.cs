/*
 * Answers GET /healthz with a fixed status, asking no store.
 */
namespace Backend.Server.Endpoints;

internal static class HealthEndpoints
{
    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/healthz", () => TypedResults.Ok(new { status = "ok" }));
}
