/*
 * Issues a ticket for a new game on a ranked board. The handler reads the body, resolves its code
 * through the catalog, then has BoardTickets issue a ticket tied to the calling player and that
 * board's grid. Each failed step returns a problem answer before a ticket is made.
 */
using System.Globalization;
using Backend.Contract;
using Backend.Contract.Answers;
using Backend.Server.Http;
using Backend.Server.Leaderboards;
using Backend.Server.Tickets;
using MineSweeper.Rules.Boards;

namespace Backend.Server.Endpoints;

internal static class BoardEndpoints
{
    /// <summary>
    /// Filters run in the order added, so the session check comes before the ticket limit.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapPost(ServiceRoutes.Boards, IssueAsync)
            .AddEndpointFilter<RequireSessionFilter>()
            .AddEndpointFilter<TicketLimitFilter>();

    private static async Task<IResult> IssueAsync(HttpContext context, LeaderboardCatalog catalog, BoardTickets tickets, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync(context.Request, ContractJson.Default.BoardBody, ct);
        if (problem is not null)
        {
            return problem;
        }

        if (body!.Leaderboard is null)
        {
            return Problems.InvalidArgument("leaderboard is required.");
        }

        var board = catalog.FindByCode(body.Leaderboard);
        if (board is null)
        {
            // The custom grid's code is a known one without a board, so it gets its own answer.
            return body.Leaderboard == CustomGrids.Code ? Problems.Unranked(body.Leaderboard) : Problems.UnknownLeaderboard(body.Leaderboard);
        }

        var ticket = await tickets.IssueAsync(CurrentPlayer.Find(context)!.Value, catalog.GridOf(board), ct);
        return TypedResults.Ok(new TicketAnswer(ticket.Id, board.Code, ticket.Variant, ticket.Seed.ToString(CultureInfo.InvariantCulture)));
    }
}
