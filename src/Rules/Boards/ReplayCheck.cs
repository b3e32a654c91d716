namespace MineSweeper.Rules.Boards;

/// <summary>
/// What a move log alone can tell about its game: it is of a size's board, its times are in
/// order and within the end, every move is one the board would have taken, the moves win the
/// board, and the end is no earlier than the last move plus the steps the opening wave still
/// needed after it. Each of these is a lower bound that a game played on the board meets.
/// </summary>
public static class ReplayCheck
{
    /// <summary>
    /// The play time counted for each wave step still due after the last move: the step's
    /// 33.3 ms less a margin, since the play timer sums frames in single precision and its
    /// readings are truncated to whole milliseconds.
    /// </summary>
    public const int WaveStepAllowanceMs = 33;

    public static ReplayVerdict Check(MoveLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var problem = BoardProblem(log) ?? TimeProblem(log);
        if (problem is not null)
        {
            return problem;
        }

        var game = new BoardGame(log.Columns, log.Rows, MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed), log.SafeFirstTap);
        var nextLock = 0;
        var lastLockMs = -1L;
        for (var i = 0; i < log.Moves.Count; i++)
        {
            var move = log.Moves[i];
            for (; nextLock < log.Locks.Count && log.Locks[nextLock].TimeMs <= move.TimeMs; nextLock++)
            {
                lastLockMs = LockAt(game, log.Locks[nextLock], lastLockMs);
            }

            if (!game.Apply(move))
            {
                return ReplayVerdict.Refused(ReplayProblem.Illegal, $"move {i + 1} ({MoveLogFormat.KindName(move.Kind)} at row {move.Row}, column {move.Column}, {move.TimeMs} ms) is not one the board takes");
            }

            // A lock in the same millisecond may have come before the move or after it; either lets the wave finish then.
            if (lastLockMs == move.TimeMs)
            {
                game.Lock(move.TimeMs);
            }
        }

        for (; nextLock < log.Locks.Count; nextLock++)
        {
            lastLockMs = LockAt(game, log.Locks[nextLock], lastLockMs);
        }

        if (!game.IsWon)
        {
            return ReplayVerdict.Refused(ReplayProblem.NotWon, game.IsLost ? "the moves open a mine" : "the moves leave safe tiles closed");
        }

        var lastMoveMs = log.Moves.Count > 0 ? log.Moves[^1].TimeMs : 0;
        var earliestEndMs = lastMoveMs + ((long)game.RemainingWaveSteps * WaveStepAllowanceMs);
        if (log.EndMs < earliestEndMs)
        {
            return new ReplayVerdict(false, ReplayProblem.TooFast, $"the game ends at {log.EndMs} ms, before the board could be won at {earliestEndMs} ms", earliestEndMs, 0);
        }

        return new ReplayVerdict(true, null, "won", earliestEndMs, game.ThreeBVNow);
    }

    /// <summary>Plays a lock change; answers the time of the latest lock so far.</summary>
    private static long LockAt(BoardGame game, LockChange change, long lastLockMs)
    {
        if (!change.Locked)
        {
            return lastLockMs;
        }

        game.Lock(change.TimeMs);
        return change.TimeMs;
    }

    private static ReplayVerdict? BoardProblem(MoveLog log)
    {
        var grid = BoardGrids.Find(log.Leaderboard);
        if (grid is null || !grid.HasVariant(log.Variant))
        {
            return ReplayVerdict.Refused(ReplayProblem.Illegal, $"'{log.Leaderboard}' variant {log.Variant} is no board size");
        }

        if (log.Columns != grid.Columns || log.Rows != grid.Rows || log.Mines != grid.MinesOf(log.Variant))
        {
            return ReplayVerdict.Refused(ReplayProblem.Illegal, $"a board of {log.Columns} × {log.Rows} with {log.Mines} mines is not {log.Leaderboard} variant {log.Variant}");
        }

        return log.Moves.Count > MoveLogFormat.MaxMoves || log.Locks.Count > MoveLogFormat.MaxLocks
            ? ReplayVerdict.Refused(ReplayProblem.Illegal, "the log has more moves or lock changes than a log may")
            : null;
    }

    private static ReplayVerdict? TimeProblem(MoveLog log)
    {
        var previous = 0L;
        for (var i = 0; i < log.Moves.Count; i++)
        {
            var time = log.Moves[i].TimeMs;
            if (time < previous || time > log.EndMs)
            {
                return ReplayVerdict.Refused(ReplayProblem.TimeMismatch, $"move {i + 1} at {time} ms is out of order or after the end at {log.EndMs} ms");
            }

            previous = time;
        }

        previous = 0L;
        for (var i = 0; i < log.Locks.Count; i++)
        {
            var time = log.Locks[i].TimeMs;
            if (time < previous || time > log.EndMs)
            {
                return ReplayVerdict.Refused(ReplayProblem.TimeMismatch, $"lock change {i + 1} at {time} ms is out of order or after the end at {log.EndMs} ms");
            }

            previous = time;
        }

        return null;
    }
}
