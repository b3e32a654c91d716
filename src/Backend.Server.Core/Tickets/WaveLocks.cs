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
            if (locked.Locked && !unlocked.Locked && PlayTime.Ms(log, locked) == PlayTime.Ms(log, unlocked) && WaveRunsAfter(log, i, PlayTime.Ms(log, locked)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Plays the moves up to <paramref name="timeMs"/> with the lock changes before
    /// <paramref name="lockIndex"/>, as the replay orders them, and answers whether the wave still
    /// has steps due after that time.
    /// </summary>
    private static bool WaveRunsAfter(MoveLog log, int lockIndex, long timeMs)
    {
        var game = BoardGame.ForVersion1Log(log.Columns, log.Rows, MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed), log.SafeFirstTap);
        var nextLock = 0;
        foreach (var move in log.Moves)
        {
            if (PlayTime.Ms(log, move) > timeMs)
            {
                break;
            }

            for (; nextLock < lockIndex && PlayTime.Ms(log, log.Locks[nextLock]) <= PlayTime.Ms(log, move); nextLock++)
            {
                LockAt(game, log, log.Locks[nextLock]);
            }

            if (!game.Apply(move.Kind, move.Row, move.Column, log.TicksOf(move.Time)))
            {
                return false;
            }
        }

        for (; nextLock < lockIndex; nextLock++)
        {
            LockAt(game, log, log.Locks[nextLock]);
        }

        game.AdvanceTo(timeMs * PlayTicks.PerMillisecond);
        return game.IsWaveRunning;
    }

    private static void LockAt(BoardGame game, MoveLog log, LockChange change)
    {
        if (change.Locked)
        {
            game.Lock(log.TicksOf(change.Time));
        }
    }
}
