using MineSweeper.Rules.Solving;

namespace MineSweeper.Rules.Boards;

/// <summary>
/// What a move log alone can tell about its game: it is of a size's board, its times are in
/// order and within the end, every move is one the board would have taken, and the moves win the
/// board. On a board whose clock starts at the first opening, no move up to that opening has a
/// time. A log of the current version says exactly what happened: its end must be the tick the
/// replay wins at. A version-1 log leaves the wave's timing open, so its end must only be no
/// earlier than the last move plus the steps the opening wave still needed after it.
/// <para>
/// A no-guess log is laid as the game laid it, at its first opening (<see cref="BoardGame.ForNoGuess"/>),
/// and played like any other; one that wins is still refused with <see cref="ReplayProblem.NoGuess"/>,
/// with the figures of its win, since such a game is never ranked.
/// </para>
/// </summary>
public static class ReplayCheck
{
    /// <summary>
    /// The play time counted for each wave step still due after a version-1 log's last move: the
    /// step's 33.3 ms less a margin, since that timer summed frames in single precision and its
    /// readings were truncated to whole milliseconds.
    /// </summary>
    public const int WaveStepAllowanceMs = 33;

    public static ReplayVerdict Check(MoveLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var problem = BoardProblem(log) ?? TimeProblem(log) ?? ClockProblem(log);
        if (problem is not null)
        {
            return problem;
        }

        if (log.NoGuess)
        {
            return CheckExactly(log, BoardGame.ForNoGuess(log.Columns, log.Rows, log.Mines, log.Seed));
        }

        var mines = MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed);
        return log.Version == MoveLog.Version1
            ? CheckVersion1(log, BoardGame.ForVersion1Log(log.Columns, log.Rows, mines, log.SafeFirstTap))
            : CheckExactly(log, new BoardGame(log.Columns, log.Rows, mines, log.SafeFirstTap));
    }

    /// <summary>The moves at their ticks, locks changing nothing; the end is the win's tick.</summary>
    private static ReplayVerdict CheckExactly(MoveLog log, BoardGame game)
    {
        for (var i = 0; i < log.Moves.Count; i++)
        {
            var move = log.Moves[i];
            if (!game.Apply(move))
            {
                return Illegal(log, i, game.IsWon ? "the board was won before it" : "the board does not take it");
            }
        }

        game.RunWave();
        if (!game.IsWon)
        {
            return NotWon(log, game);
        }

        var won = game.WonAt;
        if (log.End != won)
        {
            return new ReplayVerdict(false, ReplayProblem.TimeMismatch, $"the game ends at {log.End} ticks, but its moves win it at {won}", PlayTicks.ToMilliseconds(won), 0, won, log.Version);
        }

        return log.NoGuess
            ? new ReplayVerdict(false, ReplayProblem.NoGuess, "the board was laid no-guess, and no-guess games are not ranked", PlayTicks.ToMilliseconds(won), game.ThreeBVNow, won, log.Version)
            : new ReplayVerdict(true, null, "won", PlayTicks.ToMilliseconds(won), game.ThreeBVNow, won, log.Version);
    }

    private static ReplayVerdict CheckVersion1(MoveLog log, BoardGame game)
    {
        var nextLock = 0;
        var lastLock = -1L;
        for (var i = 0; i < log.Moves.Count; i++)
        {
            var move = log.Moves[i];
            var tick = log.TicksOf(move.Time);
            for (; nextLock < log.Locks.Count && log.Locks[nextLock].Time <= move.Time; nextLock++)
            {
                lastLock = LockAt(game, log, log.Locks[nextLock], lastLock);
            }

            if (!game.Apply(move.Kind, move.Row, move.Column, tick))
            {
                return Illegal(log, i, "the board does not take it");
            }

            // A lock in the same millisecond may have come before the move or after it; either lets the wave finish then.
            if (lastLock == tick)
            {
                game.Lock(tick);
            }
        }

        for (; nextLock < log.Locks.Count; nextLock++)
        {
            lastLock = LockAt(game, log, log.Locks[nextLock], lastLock);
        }

        game.RunWave();
        if (!game.IsWon)
        {
            return NotWon(log, game);
        }

        var lastMoveMs = log.Moves.Count > 0 ? log.Moves[^1].Time : 0;
        var earliestEndMs = lastMoveMs + ((long)game.RemainingWaveSteps * WaveStepAllowanceMs);
        var earliestTicks = log.TicksOf(earliestEndMs);
        if (log.End < earliestEndMs)
        {
            return new ReplayVerdict(false, ReplayProblem.TooFast, $"the game ends at {log.End} ms, before the board could be won at {earliestEndMs} ms", earliestEndMs, 0, earliestTicks, log.Version);
        }

        return new ReplayVerdict(true, null, "won", earliestEndMs, game.ThreeBVNow, earliestTicks, log.Version);
    }

    private static ReplayVerdict Illegal(MoveLog log, int index, string why)
    {
        var move = log.Moves[index];
        var unit = log.Version == MoveLog.Version1 ? "ms" : "ticks";
        return ReplayVerdict.Refused(ReplayProblem.Illegal, $"move {index + 1} ({MoveLogFormat.KindName(move.Kind)} at row {move.Row}, column {move.Column}, {move.Time} {unit}) is not one the board takes: {why}", log.Version);
    }

    private static ReplayVerdict NotWon(MoveLog log, BoardGame game) =>
        ReplayVerdict.Refused(ReplayProblem.NotWon, game.IsLost ? "the moves open a mine" : "the moves leave safe tiles closed", log.Version);

    /// <summary>Plays a version-1 lock change; answers the tick of the latest lock so far.</summary>
    private static long LockAt(BoardGame game, MoveLog log, LockChange change, long lastLock)
    {
        if (!change.Locked)
        {
            return lastLock;
        }

        var tick = log.TicksOf(change.Time);
        game.Lock(tick);
        return tick;
    }

    private static ReplayVerdict? BoardProblem(MoveLog log)
    {
        var grid = BoardGrids.OfLog(log);
        if (grid is null || !grid.HasVariant(log.Variant))
        {
            return ReplayVerdict.Refused(ReplayProblem.Illegal, $"'{log.Leaderboard}' variant {log.Variant} ({log.Columns} × {log.Rows}, {log.Mines} mines) is no board size", log.Version);
        }

        if (log.Columns != grid.Columns || log.Rows != grid.Rows || log.Mines != grid.MinesOf(log.Variant))
        {
            return ReplayVerdict.Refused(ReplayProblem.Illegal, $"a board of {log.Columns} × {log.Rows} with {log.Mines} mines is not {log.Leaderboard} variant {log.Variant}", log.Version);
        }

        if (log.NoGuess && (log.Version != MoveLog.CurrentVersion || !NoGuessLayout.Fits(log.Columns, log.Rows, log.Mines)))
        {
            return ReplayVerdict.Refused(ReplayProblem.Illegal, $"a board of {log.Columns} × {log.Rows} with {log.Mines} mines in a log of version {log.Version} cannot have been laid no-guess", log.Version);
        }

        return log.Moves.Count > MoveLogFormat.MaxMoves || log.Locks.Count > MoveLogFormat.MaxLocks
            ? ReplayVerdict.Refused(ReplayProblem.Illegal, "the log has more moves or lock changes than a log may", log.Version)
            : null;
    }

    /// <summary>A clock that starts at the first opening stood at 0 until then, so a move timed before it was played on another clock.</summary>
    private static ReplayVerdict? ClockProblem(MoveLog log)
    {
        if (BoardGrids.OfLog(log)?.Clock != BoardClock.FromFirstOpening)
        {
            return null;
        }

        var opening = Math.Min(log.FirstOpening(), log.Moves.Count - 1);
        for (var i = 0; i <= opening; i++)
        {
            if (log.Moves[i].Time != 0)
            {
                return ReplayVerdict.Refused(ReplayProblem.TimeMismatch, $"move {i + 1} is at {log.Moves[i].Time}, but the clock of {log.Leaderboard} starts at the first opening, so no move up to it has a time", log.Version);
            }
        }

        return null;
    }

    private static ReplayVerdict? TimeProblem(MoveLog log)
    {
        var previous = 0L;
        for (var i = 0; i < log.Moves.Count; i++)
        {
            var time = log.Moves[i].Time;
            if (time < previous || time > log.End)
            {
                return ReplayVerdict.Refused(ReplayProblem.TimeMismatch, $"move {i + 1} at {time} is out of order or after the end at {log.End}", log.Version);
            }

            previous = time;
        }

        previous = 0L;
        for (var i = 0; i < log.Locks.Count; i++)
        {
            var time = log.Locks[i].Time;
            if (time < previous || time > log.End)
            {
                return ReplayVerdict.Refused(ReplayProblem.TimeMismatch, $"lock change {i + 1} at {time} is out of order or after the end at {log.End}", log.Version);
            }

            previous = time;
        }

        return null;
    }
}
