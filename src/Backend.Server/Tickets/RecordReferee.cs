using System.Runtime.InteropServices;
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Server.Http;
using Backend.Server.Replays;
using Backend.Server.Storage;
using MineSweeper.Rules.Boards;

namespace Backend.Server.Tickets;

/// <summary>
/// Decides whether a record post's time is one the player could have played: its move log must
/// be on a board of the player's unspent ticket, replay legally to a win with the rules library,
/// end at the claimed time, and claim no more time than has passed since the ticket was issued.
/// These are lower bounds only; a real game, whose frames and waits only ever add time, passes
/// them. A post refused once its ticket was found spends the ticket, so one board answers at most
/// one attempt and a time cannot be probed down on it.
/// </summary>
internal sealed class RecordReferee(BoardTickets tickets)
{
    public async Task<RecordVerdict> JudgeAsync(long playerId, LeaderboardDefinition board, long claimedMs, JsonElement? moveLog, CancellationToken ct)
    {
        if (moveLog is not { ValueKind: JsonValueKind.Object } element)
        {
            return RecordVerdict.Refused(ProblemCodes.UnverifiedRecord, "A record is ranked only with the move log of its game (moveLog).");
        }

        var bytes = JsonMarshal.GetRawUtf8Value(element).ToArray();
        if (!MoveLogFormat.TryRead(bytes, out var log, out var problem))
        {
            return RecordVerdict.Refused(ProblemCodes.ReplayIllegal, $"The move log cannot be read: {problem}");
        }

        var ticket = await tickets.FindAsync(log!.Ticket, playerId, ct);
        if (ticket is null)
        {
            return RecordVerdict.Refused(ProblemCodes.TicketUnknown, "The move log's ticket is not one of yours, or it has expired or been replaced by newer ones.");
        }

        if (ticket.UsedAt is not null)
        {
            return RecordVerdict.Refused(ProblemCodes.TicketUsed, "The move log's ticket was spent on an earlier post.");
        }

        if (Refusal(log, ticket, board, claimedMs, tickets.AgeMs(ticket)) is { } refusal)
        {
            await tickets.BurnAsync(ticket, ct);
            return refusal;
        }

        return RecordVerdict.Accepted(ticket, ReplayCompression.Compress(bytes));
    }

    private static RecordVerdict? Refusal(MoveLog log, BoardTicket ticket, LeaderboardDefinition board, long claimedMs, long ticketAgeMs)
    {
        // The grid and the mine count are the variant's own, which the replay checks against the sizes.
        if (log.Leaderboard != board.Code || ticket.Leaderboard != board.Code || log.Variant != ticket.Variant || log.Seed != ticket.Seed)
        {
            return RecordVerdict.Refused(ProblemCodes.ReplayIllegal, "The move log is not of the ticket's board.");
        }

        if (claimedMs != log.EndMs)
        {
            return RecordVerdict.Refused(ProblemCodes.TimeMismatch, $"The time posted is not the move log's end time, {log.EndMs} ms.");
        }

        if (claimedMs > ticketAgeMs)
        {
            return RecordVerdict.Refused(ProblemCodes.TooFast, "The time posted is longer than the time since the board's ticket was issued.");
        }

        var verdict = ReplayCheck.Check(log);
        return verdict.Won ? null : RecordVerdict.Refused(verdict.Problem!, $"The move log does not replay to a win in its time: {verdict.Detail}.");
    }
}
