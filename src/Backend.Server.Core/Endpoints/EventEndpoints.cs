/*
 * Takes a finished game's score and records it on the board its event key names. The handler
 * checks the body, the board, the single attribute and the score's range in that order, then
 * leaves the verdict to RecordReferee. An accepted record is reported to TopEntriesCache and
 * answered with an empty object.
 */
using System.Text.Json;
using Backend.Contract;
using Backend.Contract.Answers;
using Backend.Server.Http;
using Backend.Server.Leaderboards;
using Backend.Server.Tickets;
using Backend.Server.Validation;

namespace Backend.Server.Endpoints;

internal static class EventEndpoints
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapPost(ServiceRoutes.Events, LogEventAsync)
            .AddEndpointFilter<RequireSessionFilter>()
            .AddEndpointFilter<PlayerLimitFilter>();

    private static async Task<IResult> LogEventAsync(HttpContext context, LeaderboardCatalog catalog, RecordReferee referee, TopEntriesCache top, CancellationToken ct)
    {
        // Record posts get their own size limit because they may carry a whole move log.
        var (body, problem) = await JsonBody.ReadAsync(context.Request, ContractJson.Default.EventBody, ct, JsonBody.MaxRecordBytes);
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

        // The count check refuses extra attributes even when the board's own is present, so two
        // entries fail and score is set only from a sole, matching one.
        if (body.Attributes.Count != 1 || !body.Attributes.TryGetValue(board.Attribute, out var score))
        {
            return Problems.InvalidArgument($"attributes must hold exactly {board.Attribute}.");
        }

        var error = InputRules.Score(score);
        if (error is not null)
        {
            return Problems.InvalidArgument(error);
        }

        var refusal = await referee.RecordAsync(CurrentPlayer.Find(context)!.Value, board, body.EventKey, JsonSerializer.Serialize(body.Attributes, ContractJson.Default.IReadOnlyDictionaryStringInt64), score, body.MoveLog?.Utf8, ct);
        if (refusal is not null)
        {
            return Problems.RecordRefused(refusal.Code, refusal.Detail);
        }

        // Must follow the recording: a version bumped earlier would let a concurrent read cache
        // the old rows as current. Refused posts return above and leave the cache alone.
        top.Posted(board.Code, score);
        return TypedResults.Ok(EmptyAnswer.Instance);
    }
}
