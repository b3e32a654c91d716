using System.Text.Json.Nodes;
using Backend.Client;
using Backend.Client.Requests;
using Backend.Client.Responses;
using MineSweeper.Rules.Boards;

namespace ServiceDrills;

/// <summary>
/// Record posts that the service's checks take, as a program would make them: a ticket for the
/// board, a move log that wins it at once, and the time claimed only once that much time has
/// passed since the ticket.
/// </summary>
public static class TicketedRecords
{
    /// <summary>
    /// Every safe tile opened in reading order at <paramref name="endMs"/>: the board is won by the
    /// last of them, at that very tick, where the log ends. A clock that starts at the first
    /// opening has that opening at 0: a number, so that no wave runs on past the end.
    /// </summary>
    public static MoveLog WinningLog(string leaderboard, int variant, ulong seed, string? ticket, long endMs)
    {
        var end = endMs * PlayTicks.PerMillisecond;
        var grid = BoardGrids.Find(leaderboard) ?? throw new ArgumentException($"{leaderboard} is no board size", nameof(leaderboard));
        var mines = MineLayout.Lay(grid.Columns, grid.Rows, grid.MinesOf(variant), seed);
        var game = new BoardGame(grid.Columns, grid.Rows, mines, safeFirstTap: false);
        var moves = new List<Move>();
        if (grid.Clock == BoardClock.FromFirstOpening)
        {
            var number = Enumerable.Range(0, mines.Length).First(cell => !mines[cell] && game.NumberAt(cell / grid.Columns, cell % grid.Columns) > 0);
            moves.Add(new Move(0, MoveKind.Open, number / grid.Columns, number % grid.Columns));
            game.Apply(moves[0]);
        }

        for (var cell = 0; cell < mines.Length; cell++)
        {
            var open = new Move(end, MoveKind.Open, cell / grid.Columns, cell % grid.Columns);
            if (!mines[cell] && game.Apply(open))
            {
                moves.Add(open);
            }
        }

        return new MoveLog(MoveLog.CurrentVersion, leaderboard, variant, grid.Columns, grid.Rows, grid.MinesOf(variant), seed, ticket, SafeFirstTap: false, moves, [], end);
    }

    /// <summary>The body of a record post of <paramref name="score"/> with its game's log, as the service takes it over plain HTTP.</summary>
    public static JsonObject PostBody(string eventKey, long score, MoveLog log) => new()
    {
        ["eventKey"] = eventKey,
        ["attributes"] = new JsonObject { [DrillBoard.Attribute] = score },
        ["moveLog"] = JsonNode.Parse(MoveLogFormat.Write(log)),
    };

    /// <summary>
    /// Posts <paramref name="score"/> on the board with a ticket of its own. <paramref name="letTimePass"/>
    /// makes the milliseconds pass on the service's clock (a hand-moved one, or real time). A
    /// failed ticket request is answered as the post's failure.
    /// </summary>
    public static async Task<BackendResponse> PostAsync(BackendClient client, string leaderboard, string eventKey, long score, Func<long, Task> letTimePass)
    {
        ArgumentNullException.ThrowIfNull(letTimePass);
        var ticket = await new BoardTicketRequest(client).SetLeaderboardShortCode(leaderboard).SendAsync();
        if (ticket.HasErrors)
        {
            return ticket;
        }

        await letTimePass(score);
        var log = WinningLog(leaderboard, ticket.Variant, ticket.Seed, ticket.Ticket, score);
        return await new LogEventRequest(client).SetEventKey(eventKey).SetEventAttribute(DrillBoard.Attribute, score).SetMoveLog(MoveLogFormat.Write(log)).SendAsync();
    }
}
