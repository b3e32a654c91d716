/*
 * Checks that ReplayCheck accepts a log only when replaying its moves wins the board at the
 * recorded end. WonLog lays a board from the fixed seed, plays it on a real BoardGame and returns
 * the log, which the tests pass on as it is or with one thing changed. RegionOf helps it to group
 * blank tiles, and FirstMine finds a mine for the changed logs to use. Current logs are held to
 * the exact tick of the win, version-1 logs only to an earliest end.
 */
using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Boards;

public sealed class ReplayCheckTests
{
    /// <summary>
    /// WonLog needs a board whose largest blank region keeps the wave running after the last move,
    /// and the "another seed" row depends on the board of the next seed, so a new value must
    /// satisfy both.
    /// </summary>
    private const ulong Seed = 20261224;

    /// <summary>
    /// A won Easy game: every number opened first, then one blank of each opening, the largest
    /// last, so that the wave still has steps to go after the last move; it ends at the tick the
    /// wave opens the last safe tile.
    /// </summary>
    private static MoveLog WonLog()
    {
        var grid = BoardGrids.Easy;
        var mines = MineLayout.Lay(grid.Columns, grid.Rows, grid.MinesOf(1), Seed);
        var game = new BoardGame(grid.Columns, grid.Rows, mines, safeFirstTap: false);
        var moves = new List<Move>();
        // The time is raised before each move, so the first opening is at 4,500 ticks, or 450 ms.
        // That leaves room for the earlier marks another test puts in front.
        var time = 3_000L;
        var blanks = new List<int>();
        for (var cell = 0; cell < mines.Length; cell++)
        {
            if (mines[cell])
            {
                continue;
            }

            if (game.NumberAt(cell / grid.Columns, cell % grid.Columns) == 0)
            {
                // Blanks wait until the numbers are open. A blank opened now would start a wave
                // that opens the numbers around it, and opening such a tile again is refused.
                blanks.Add(cell);
                continue;
            }

            Play(new Move(time += 1_500, MoveKind.Open, cell / grid.Columns, cell % grid.Columns));
        }

        // Blanks that open together share the same RegionOf value and form one group, which needs
        // a single move. Sorting by size puts the largest group last.
        var regions = blanks.GroupBy(cell => RegionOf(cell, grid, mines)).OrderBy(static region => region.Count());
        foreach (var region in regions)
        {
            Play(new Move(time += 1_500, MoveKind.Open, region.First() / grid.Columns, region.First() % grid.Columns));
        }

        game.RunWave();
        // Guards the premise of the "ends before the wave" row: the win must come later than the
        // last move.
        Assert.True(game.WonAt > time);
        return new MoveLog(MoveLog.CurrentVersion, grid.Leaderboard, 1, grid.Columns, grid.Rows, grid.MinesOf(1), Seed, null, false, moves, [], game.WonAt);

        void Play(Move move)
        {
            // A move enters the log only after the game has taken it, so the log and the game stay
            // in step.
            Assert.True(game.Apply(move));
            moves.Add(move);
        }
    }

    /// <summary>The smallest cell of the blank region <paramref name="cell"/> belongs to.</summary>
    private static int RegionOf(int cell, BoardGrid grid, bool[] mines)
    {
        // A fresh game keeps this trial opening out of the game being recorded.
        var game = new BoardGame(grid.Columns, grid.Rows, mines, safeFirstTap: false);
        game.Apply(new Move(0, MoveKind.Open, cell / grid.Columns, cell % grid.Columns));
        game.RunWave();
        // Only this region and the numbers at its edge are open now. Skipping the numbers, the
        // first open blank in cell order is the region's smallest, so each of its cells gives the
        // same result.
        for (var i = 0; i < mines.Length; i++)
        {
            if (game.IsOpen(i / grid.Columns, i % grid.Columns) && game.NumberAt(i / grid.Columns, i % grid.Columns) == 0)
            {
                return i;
            }
        }

        return cell;
    }

    [Fact]
    public void AWonGameIsAccepted()
    {
        var verdict = ReplayCheck.Check(WonLog());
        Assert.True(verdict.Won, verdict.Detail);
        Assert.Null(verdict.Problem);
        Assert.Equal(ThreeBV.Of(7, 11, MineLayout.Lay(7, 11, 10, Seed)), verdict.ThreeBV);
    }

    [Fact]
    public void QuestionMarksGoThroughTheFormatAndReplayToTheSameEnd()
    {
        var log = WonLog();
        var mine = FirstMine(log);
        var opened = log.Moves[0];
        // The first mine goes through flag, mark and unmark, then flag, mark and flag again, which
        // shows that a question mark can turn straight into a flag. The first tile of the log is
        // left with a question mark, which must not stop its opening at tick 4,500. Times 0 to 7
        // keep the moves in order.
        Move[] marks =
        [
            new(0, MoveKind.Flag, mine / 7, mine % 7), new(1, MoveKind.Mark, mine / 7, mine % 7), new(2, MoveKind.Unmark, mine / 7, mine % 7),
            new(3, MoveKind.Flag, mine / 7, mine % 7), new(4, MoveKind.Mark, mine / 7, mine % 7), new(5, MoveKind.Flag, mine / 7, mine % 7),
            new(6, MoveKind.Flag, opened.Row, opened.Column), new(7, MoveKind.Mark, opened.Row, opened.Column),
        ];
        var marked = log with { Moves = [.. marks, .. log.Moves] };
        var text = MoveLogFormat.Write(marked);
        Assert.Contains("[1,\"mark\",", text, StringComparison.Ordinal);
        Assert.Contains("[2,\"unmark\",", text, StringComparison.Ordinal);
        Assert.True(MoveLogFormat.TryRead(System.Text.Encoding.UTF8.GetBytes(text), out var read, out var problem), problem);
        Assert.Equal(marked.Moves, read!.Moves);
        var verdict = ReplayCheck.Check(read);
        Assert.True(verdict.Won, verdict.Detail);
        Assert.Equal(log.End, verdict.EndTicks);
        // The second unmark finds no question mark left to remove.
        var unmarkedTwice = read with { Moves = [.. marks.Take(3), marks[2], .. log.Moves] };
        Assert.Equal(ReplayProblem.Illegal, ReplayCheck.Check(unmarkedTwice).Problem);
    }

    /// <summary>
    /// A row holds a name, a change to the won log and the problem code that change must give.
    /// </summary>
    public static TheoryData<string, Func<MoveLog, MoveLog>, string> Forgeries()
    {
        // Place and time decide the code. A mine opened as the last move gives NotWon, but as the
        // first it gives Illegal, with the rest of the moves still to come. A flag at the very
        // tick of the win is Illegal too, since the game is over by then, while an end one tick
        // early or late is a TimeMismatch. Variant 4 is refused because Easy has three mine
        // counts.
        return new()
        {
            { "a move missing", static log => log with { Moves = log.Moves.Take(log.Moves.Count - 1).ToArray() }, ReplayProblem.NotWon },
            { "a mine opened at the end", static log => log with { Moves = [.. log.Moves, new Move(log.Moves[^1].Time, MoveKind.Open, FirstMine(log) / 7, FirstMine(log) % 7)] }, ReplayProblem.NotWon },
            { "a mine opened first", static log => log with { Moves = [new Move(0, MoveKind.Open, FirstMine(log) / 7, FirstMine(log) % 7), .. log.Moves] }, ReplayProblem.Illegal },
            { "a move of no kind", static log => log with { Moves = [.. log.Moves.Take(log.Moves.Count - 1), log.Moves[^1] with { Kind = (MoveKind)9 }] }, ReplayProblem.Illegal },
            { "a move twice", static log => log with { Moves = [log.Moves[0], log.Moves[0], .. log.Moves.Skip(1)] }, ReplayProblem.Illegal },
            { "moves out of order", static log => log with { Moves = [log.Moves[1], log.Moves[0], .. log.Moves.Skip(2)] }, ReplayProblem.TimeMismatch },
            { "moves after the end", static log => log with { End = log.Moves[^1].Time - 1 }, ReplayProblem.TimeMismatch },
            { "a lock after the end", static log => log with { Locks = [new LockChange(log.End + 1, true)] }, ReplayProblem.TimeMismatch },
            { "ends before the wave", static log => log with { End = log.Moves[^1].Time }, ReplayProblem.TimeMismatch },
            { "ends a tick after the win", static log => log with { End = log.End + 1 }, ReplayProblem.TimeMismatch },
            { "a move after the win", static log => log with { Moves = [.. log.Moves, new Move(log.End, MoveKind.Flag, FirstMine(log) / 7, FirstMine(log) % 7)] }, ReplayProblem.Illegal },
            { "another seed", static log => log with { Seed = log.Seed + 1 }, ReplayProblem.Illegal },
            { "fewer mines", static log => log with { Mines = log.Mines - 1 }, ReplayProblem.Illegal },
            { "no such variant", static log => log with { Variant = 4 }, ReplayProblem.Illegal },
            { "too many moves", static log => log with { Moves = [.. log.Moves, .. Enumerable.Repeat(log.Moves[^1], MoveLogFormat.MaxMoves)] }, ReplayProblem.Illegal },
            { "no such size", static log => log with { Leaderboard = "HUGE_LEADERBOARD" }, ReplayProblem.Illegal },
        };
    }

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void AForgedLogIsRefusedWithItsCode(string name, Func<MoveLog, MoveLog> forge, string code)
    {
        var verdict = ReplayCheck.Check(forge(WonLog()));
        Assert.False(verdict.Won, name);
        Assert.True(code == verdict.Problem, $"{name}: {verdict.Problem} ({verdict.Detail})");
    }

    [Fact]
    public void TheEndIsTheWinsTickWhateverTheLocks()
    {
        var log = WonLog();
        var verdict = ReplayCheck.Check(log);
        Assert.Equal((log.End, MoveLog.CurrentVersion), (verdict.EndTicks, verdict.Version));
        var last = log.Moves[^1].Time;
        // Locking and unlocking at the last move changes nothing in the current version: the true
        // end is still accepted, and an end at the last move is still refused.
        var locked = log with { Locks = [new LockChange(last, true), new LockChange(last, false)] };
        Assert.True(ReplayCheck.Check(locked).Won);
        Assert.Equal(ReplayProblem.TimeMismatch, ReplayCheck.Check(locked with { End = last }).Problem);
    }

    /// <summary>A version-1 log counts milliseconds and leaves the wave's timing open: its end need only leave the wave its steps, unless a lock let it finish.</summary>
    [Fact]
    public void AVersion1EndMustLeaveTheWaveItsStepsUnlessALockLetItFinish()
    {
        var exact = WonLog();
        // Dividing by PerMillisecond turns ticks into milliseconds, so the first move goes from
        // 4,500 to 450. The end may lose a fraction in the division, and the added 500 ms keeps it
        // well clear of the earliest end allowed.
        var log = exact with
        {
            Version = MoveLog.Version1,
            Moves = [.. exact.Moves.Select(static move => move with { Time = move.Time / PlayTicks.PerMillisecond })],
            End = (exact.End / PlayTicks.PerMillisecond) + 500,
        };
        Assert.True(ReplayCheck.Check(log).Won);
        var earliest = ReplayCheck.Check(log).EarliestEndMs;
        var last = log.Moves[^1].Time;
        Assert.True(earliest > last);
        // The earliest end is itself allowed; one millisecond less is TooFast.
        Assert.True(ReplayCheck.Check(log with { End = earliest }).Won);
        Assert.Equal(ReplayProblem.TooFast, ReplayCheck.Check(log with { End = earliest - 1 }).Problem);
        // With a lock at the last move the wave needs no time of its own, so the log may end
        // there, before the earliest end found above.
        Assert.True(ReplayCheck.Check(log with { End = last, Locks = [new LockChange(last, true), new LockChange(last, false)] }).Won);
    }

    /// <summary>
    /// The board is laid again from the log's own size, mine count and seed, and the result is a
    /// cell index, which callers split into row and column with Easy's 7 columns.
    /// </summary>
    private static int FirstMine(MoveLog log) => Array.IndexOf(MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed), true);
}
