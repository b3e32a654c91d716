using Backend.Contract;
using Backend.Contract.Answers;
using Backend.Server.Diagnostics;
using Backend.Server.Http;
using Backend.Server.Storage;
using Backend.Server.Storage.Sql;

namespace Backend.Server.Endpoints;

/// <summary>
/// Liveness (/livez: the process answers) apart from readiness (/healthz: it can also use its
/// database). A load balancer sends players only to a ready process; a supervisor restarts one
/// that is not alive. An unready answer is a 503 problem naming the part that is wrong.
/// </summary>
internal static class HealthEndpoints
{
    private static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(3);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet(ServiceRoutes.Liveness, Alive);
        app.MapGet(ServiceRoutes.Readiness, ReadyAsync);
    }

    private static IResult Alive() => TypedResults.Ok(StatusAnswer.Ok);

    private static async Task<IResult> ReadyAsync(SqlDatabase database, RepeatedErrorLog log, CancellationToken ct)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(CheckTimeout);
        string? problem;
        try
        {
            problem = await database.CheckAsync(timeout.Token);
        }
        catch (Exception e) when (DatabaseFaults.IsUnavailable(e) || e is OperationCanceledException)
        {
            // The reason may name hosts and files: the log gets it, the caller only the gist.
            log.Write(LogLevel.Warning, "Not ready: " + e.Message);
            problem = e is OperationCanceledException ? $"it did not answer within {CheckTimeout.TotalSeconds} s" : "it does not answer";
        }

        return problem is null ? TypedResults.Ok(StatusAnswer.Ok) : Problems.Unhealthy("database", problem);
    }
}
