using MineSweeper.Rules.Boards;

namespace Backend.Server.Tickets;

/// <summary>
/// Finds a lock and an unlock in one millisecond while the opening wave still had steps to run.
/// The replay lets a lock finish the wave at once, since the play timer may stand still behind a
/// window while the wave goes on, so such a pair in a version-1 log ends any wave at no cost in
/// time: the forged records that were ranked in 33 ms all carry one.
/// </summary>
internal static class WaveLocks
{
    /// <summary>True when some lock of the log is unlocked in its own millisecond while the wave its moves started still runs.</summary>
    public static bool UnlockedInsideWave(MoveLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        for (var i = 0; i + 1 < log.Locks.Count; i++)
        {
            var (locked, unlocked) = (log.Locks[i], log.Locks[i + 1]);
            if (locked.Locked && !unlocked.Locked && PlayTime.Ms(locked) == PlayTime.Ms(unlocked) && WaveRunsAfter(log, i, PlayTime.Ms(locked)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Plays the moves up to <paramref name="timeMs"/> with the lock changes before
    /// <paramref name="lockIndex"/>, as the replay orders them, and answers whether the wave opens
    /// tiles after that time. Whole steps of <see cref="ReplayCheck.WaveStepAllowanceMs"/> are counted,
    /// so a wave that ends within a step of it is not taken as running.
    /// </summary>
    private static bool WaveRunsAfter(MoveLog log, int lockIndex, long timeMs)
    {
        var game = new BoardGame(log.Columns, log.Rows, MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed), log.SafeFirstTap);
        var nextLock = 0;
        var lastMoveMs = -1L;
        foreach (var move in log.Moves)
        {
            if (PlayTime.Ms(move) > timeMs)
            {
                break;
            }

            for (; nextLock < lockIndex && PlayTime.Ms(log.Locks[nextLock]) <= PlayTime.Ms(move); nextLock++)
            {
                LockAt(game, log.Locks[nextLock]);
            }

            if (!game.Apply(move))
            {
                return false;
            }

            lastMoveMs = PlayTime.Ms(move);
        }

        for (; nextLock < lockIndex; nextLock++)
        {
            LockAt(game, log.Locks[nextLock]);
        }

        return lastMoveMs >= 0 && lastMoveMs + ((long)game.RemainingWaveSteps * ReplayCheck.WaveStepAllowanceMs) > timeMs;
    }

    private static void LockAt(BoardGame game, LockChange change)
    {
        if (change.Locked)
        {
            game.Lock(PlayTime.Ms(change));
        }
    }
}
