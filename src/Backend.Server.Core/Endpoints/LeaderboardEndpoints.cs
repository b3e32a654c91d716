/*
 * Serves the reading side of the leaderboards: top rows, rows around the caller, the caller's own
 * entries and the replay at a rank. Each handler resolves codes through the catalog and validates
 * its input before it touches storage. Only the top list goes through TopEntriesCache; the others
 * query ILeaderboardStore on every request. All four routes share the session filter, which the
 * handlers that use the current player depend on.
 */
using Backend.Contract;
using Backend.Contract.Answers;
using Backend.Server.Hosting;
using Backend.Server.Http;
using Backend.Server.Leaderboards;
using Backend.Server.Replays;
using Backend.Server.Storage;
using Backend.Server.Validation;
using MineSweeper.Rules.Boards;

namespace Backend.Server.Endpoints;

internal static class LeaderboardEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        // The contract's routes are whole paths; the group only gathers them under one filter.
        var boards = app.MapGroup(string.Empty).AddEndpointFilter<RequireSessionFilter>();
        boards.MapGet(ServiceRoutes.Top, TopAsync);
        boards.MapGet(ServiceRoutes.AroundMe, AroundMeAsync);
        boards.MapPost(ServiceRoutes.OwnEntries, EntriesAsync);
        boards.MapGet(ServiceRoutes.Replay, ReplayAsync);
    }

    /// <summary>
    /// Count arrives as text, so a malformed value gets this service's own problem answer instead
    /// of a binding failure.
    /// </summary>
    private static async Task<IResult> TopAsync(string code, string? count, LeaderboardCatalog catalog, TopEntriesCache top, CancellationToken ct)
    {
        var board = catalog.FindByCode(code);
        if (board is null)
        {
            return Problems.UnknownLeaderboard(code);
        }

        var error = InputRules.Count(count, out var n);
        // The cache returns a finished JSON body, sent as it is. Asking for 50 rows of a board
        // that holds 12 gives 12.
        return error is not null ? Problems.InvalidArgument(error) : TypedResults.Bytes(await top.TopAsync(board, n, ct), EntriesResult.ContentType);
    }

    private static async Task<IResult> AroundMeAsync(HttpContext context, string code, string? count, LeaderboardCatalog catalog, ILeaderboardStore leaderboards, CancellationToken ct)
    {
        var board = catalog.FindByCode(code);
        if (board is null)
        {
            return Problems.UnknownLeaderboard(code);
        }

        var error = InputRules.Count(count, out var n);
        // The rows depend on the caller, so they are read from the store and written straight to
        // the response.
        return error is not null
            ? Problems.InvalidArgument(error)
            : new EntriesResult(board.Attribute, await leaderboards.AroundAsync(board.Code, CurrentPlayer.Find(context)!.Value, n, ct));
    }

    /// <summary>
    /// The move log of the entry at a rank, written again from what the rules library reads in it,
    /// so a viewer gets the log's own fields and nothing else a poster put beside them. The post
    /// path keeps the log as it came (it was read there once already); writing it here costs only
    /// the replay's readers.
    /// </summary>
    private static async Task<IResult> ReplayAsync(string code, string rank, LeaderboardCatalog catalog, ILeaderboardStore leaderboards, CancellationToken ct)
    {
        var board = catalog.FindByCode(code);
        if (board is null)
        {
            return Problems.UnknownLeaderboard(code);
        }

        var error = InputRules.Rank(rank, out var n);
        if (error is not null)
        {
            return Problems.InvalidArgument(error);
        }

        // The store gives the log in packed form, or null when it has none for this rank, which is
        // an answer to the client and not a fault.
        var stored = await leaderboards.ReplayAsync(board.Code, n, ct);
        if (stored is null)
        {
            return Problems.NoReplay(n);
        }

        // From here a failure lies in the stored data and not in the request, so it throws instead
        // of returning a problem answer. MaxBytes is handed to the unpacking as its limit.
        var posted = ReplayCompression.Decompress(stored, MoveLogFormat.MaxBytes)
            ?? throw new InvalidDataException($"The stored move log at rank {n} of {board.Code} does not unpack.");
        if (!MoveLogFormat.TryRead(posted, out var log, out var problem))
        {
            throw new InvalidDataException($"The stored move log at rank {n} of {board.Code} does not read: {problem}.");
        }

        // TryRead succeeded, so log is set. Writing from the parsed log, not from the posted
        // bytes, is what drops foreign fields.
        return TypedResults.Text(MoveLogFormat.Write(log!), "application/json", System.Text.Encoding.UTF8);
    }

    /// <summary>
    /// Works in two passes: the first resolves every code, the second reads the entries. One bad
    /// code therefore refuses the whole request before any entry is read.
    /// </summary>
    private static async Task<IResult> EntriesAsync(HttpContext context, LeaderboardCatalog catalog, ILeaderboardStore leaderboards, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync(context.Request, ContractJson.Default.EntriesBody, ct);
        if (problem is not null)
        {
            return problem;
        }

        var codes = body!.Leaderboards;
        // The cap bounds the store lookups below, which run one per listed code. An empty list
        // passes and gets an empty answer.
        if (codes is null || codes.Count > InputRules.MaxLeaderboardsPerRequest)
        {
            return Problems.InvalidArgument($"leaderboards must list at most {InputRules.MaxLeaderboardsPerRequest} codes.");
        }

        var boards = new List<LeaderboardDefinition>();
        foreach (var code in codes)
        {
            // The JSON reader does not enforce the list's non-null element type, so a null inside
            // the array can reach this point.
            if (code is null)
            {
                return Problems.InvalidArgument("leaderboards must list codes, not null.");
            }

            var board = catalog.FindByCode(code);
            if (board is null)
            {
                return Problems.UnknownLeaderboard(code);
            }

            boards.Add(board);
        }

        // Keyed by board code, so a code listed twice is looked up twice but appears once in the
        // answer.
        var data = new Dictionary<string, IReadOnlyDictionary<string, long>>(StringComparer.Ordinal);
        foreach (var board in boards)
        {
            var entry = await leaderboards.FindAsync(board.Code, CurrentPlayer.Find(context)!.Value, ct);
            // Boards where the player has no entry are left out, so clients must treat a missing
            // key as no record.
            if (entry is not null)
            {
                // The score goes under the board's own attribute name: rank 3 with score 41
                // becomes two numbers, 3 under the rank field and 41 under that attribute.
                var own = new Dictionary<string, long>(StringComparer.Ordinal) { [EntryFields.Rank] = entry.Rank, [board.Attribute] = entry.Score };
                if (entry.ThreeBV is { } threeBV)
                {
                    own[EntryFields.ThreeBV] = threeBV;
                }

                data[board.Code] = own;
            }
        }

        return TypedResults.Json(new OwnEntriesAnswer(data), ContractJson.Default.OwnEntriesAnswer);
    }
}
