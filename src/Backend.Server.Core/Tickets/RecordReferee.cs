using Backend.Server.Hosting;
using Backend.Server.Http;
using Backend.Server.Replays;
using Backend.Server.Storage;
using MineSweeper.Rules.Boards;

namespace Backend.Server.Tickets;

/// <summary>
/// Records a post's time only when the player played it: its move log, of the current version,
/// must be on the board of the player's unspent, unexpired ticket, replay with the rules library
/// to a win at exactly the log's end, which the claimed time must be in whole milliseconds, and
/// claim no more time than has passed since the ticket was issued. A won game must also be within
/// a person's pace (<see cref="HumanLimits"/>). A post judged on its ticket spends it, refused or
/// not, so one board answers at most one attempt and a time cannot be probed down on it.
/// </summary>
internal sealed class RecordReferee(BoardTickets tickets, HumanLimits humanLimits, ILeaderboardStore leaderboards, BackendOptions options)
{
    /// <summary>Null when the post was recorded, else why not; a refusal writes nothing but the spent ticket.</summary>
    public async Task<RecordRefusal?> RecordAsync(long playerId, LeaderboardDefinition board, string eventKey, string attributesJson, long claimedMs, byte[]? moveLog, CancellationToken ct)
    {
        if (moveLog is null)
        {
            return new(ProblemCodes.UnverifiedRecord, "A record is ranked only with the move log of its game (moveLog).");
        }

        if (!MoveLogFormat.TryRead(moveLog, out var log, out var problem))
        {
            return new(ProblemCodes.ReplayIllegal, $"The move log cannot be read: {problem}.");
        }

        if (log!.Version != MoveLog.CurrentVersion)
        {
            return new(ProblemCodes.OldLogVersion, $"A record is ranked only with a move log of version {MoveLog.CurrentVersion}, whose times say exactly what happened; this one is of version {log.Version}.");
        }

        if (log.Leaderboard == CustomGrids.Code)
        {
            return new(ProblemCodes.Unranked, $"The move log is of a custom board ({log.Columns} × {log.Rows}, {log.Mines} mines), which is not ranked.");
        }

        if (log.Ticket is null)
        {
            return new(ProblemCodes.TicketUnknown, "The move log names no ticket: its board was not one the service chose.");
        }

        // The replay needs no ticket, so it runs before the store spends one, and the judgement only
        // looks up its verdict. The post is judged at one instant, its arrival, in C# and in SQL alike.
        var replay = ReplayCheck.Check(log);
        var implausible = replay.Won ? humanLimits.Check(log, replay) : null;
        var at = options.Clock.GetUtcNow();
        var onlyTheTicketCanRefuse = replay.Won && implausible is null && claimedMs == PlayTicks.ToMilliseconds(replay.EndTicks) && log.Leaderboard == board.Code;
        var terms = onlyTheTicketCanRefuse ? tickets.TermsFor(log.Variant, log.Seed, at, claimedMs) : null;
        var post = new ScorePost(playerId, eventKey, attributesJson, board.Code, claimedMs, at, log.Ticket, ReplayCompression.Compress(moveLog), replay.ThreeBV, terms);
        return await leaderboards.RecordAsync(post, (ticket, spent) => Judge(log, replay, implausible, ticket, spent, playerId, board, claimedMs, at), ct);
    }

    private RecordRefusal? Judge(MoveLog log, ReplayVerdict replay, RecordRefusal? implausible, BoardTicket? ticket, bool spent, long playerId, LeaderboardDefinition board, long claimedMs, DateTimeOffset at)
    {
        if (ticket is null || !tickets.IsValidFor(ticket, playerId, at))
        {
            return new(ProblemCodes.TicketUnknown, "The move log's ticket is not one of yours, or it has expired or been replaced by newer ones.");
        }

        if (!spent)
        {
            return new(ProblemCodes.TicketUsed, "The move log's ticket was spent on an earlier post.");
        }

        // The grid and the mine count are the variant's own, which the replay checks against the sizes.
        if (log.Leaderboard != board.Code || ticket.Leaderboard != board.Code || log.Variant != ticket.Variant || log.Seed != ticket.Seed)
        {
            return new(ProblemCodes.ReplayIllegal, "The move log is not of the ticket's board.");
        }

        // The replay holds the log's end to the tick the moves win at; the post holds its milliseconds.
        if (claimedMs != log.EndMs)
        {
            return new(ProblemCodes.TimeMismatch, $"The time posted is not the move log's end time, {log.EndMs} ms.");
        }

        if (claimedMs > BoardTickets.AgeMs(ticket, at))
        {
            return new(ProblemCodes.TooFast, "The time posted is longer than the time since the board's ticket was issued.");
        }

        return replay.Won ? implausible : new(replay.Problem!, $"The move log does not replay to a win in its time: {replay.Detail}.");
    }
}
