/*
 * Takes a score a player posts for an event and records it on the board that event belongs to. The
 * checks go from the body to the event, then the attribute, then the range, since the board found
 * by the event key decides which attribute is expected. Only a post that passes them all reaches
 * the store, and the top-rows cache is told last.
 */
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Server.Http;
using Backend.Server.Leaderboards;
using Backend.Server.Storage;
using Backend.Server.Validation;

namespace Backend.Server.Endpoints;

internal static class EventEndpoints
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapPost("/events", LogEventAsync)
            .AddEndpointFilter<RequireSessionFilter>()
            .AddEndpointFilter<PlayerLimitFilter>();

    private static async Task<IResult> LogEventAsync(HttpContext context, LeaderboardCatalog catalog, ILeaderboardStore leaderboards, TopEntriesCache top, BackendOptions options, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync<EventBody>(context.Request, ct);
        if (problem is not null)
        {
            return problem;
        }

        if (body!.EventKey is null || body.Attributes is null)
        {
            return Problems.InvalidArgument("eventKey and attributes are required.");
        }

        var board = catalog.FindByEvent(body.EventKey);
        if (board is null)
        {
            return Problems.UnknownEvent(body.EventKey);
        }

        // The count and the name are tested together: with one entry, and that entry the board's
        // own attribute, nothing unknown can ride along.
        if (body.Attributes.Count != 1 || !body.Attributes.TryGetValue(board.Attribute, out var score))
        {
            return Problems.InvalidArgument($"attributes must hold exactly {board.Attribute}.");
        }

        var error = InputRules.Score(score);
        if (error is not null)
        {
            return Problems.InvalidArgument(error);
        }

        // The attributes are written out again from the parsed dictionary, so the stored text does
        // not keep the sender's spacing.
        var post = new ScorePost(
            CurrentPlayer.Find(context)!.Value,
            body.EventKey,
            JsonSerializer.Serialize(body.Attributes),
            board.Code,
            score,
            options.Clock.GetUtcNow());
        await leaderboards.RecordAsync(post, ct);
        // After the write, so that a failed one, which throws, leaves the cache untouched.
        top.Posted(board.Code, score);
        return TypedResults.Ok(new { });
    }
}
