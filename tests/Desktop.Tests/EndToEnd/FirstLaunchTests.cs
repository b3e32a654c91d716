/*
 * Plays a first game through the real program and checks the state snapshots it writes. One script
 * grows in three stages and the session replays it after each, so a snapshot from one stage
 * supplies the tiles and buttons that the next one touches. A longer script runs its earlier lines
 * again, and the positions already read stay right only because the session's seed is fixed. A
 * snapshot can be read only after a replay of a script that asks for it.
 */
using System.Globalization;
using MineSweeper.Rules.Boards;

namespace Desktop.Tests.EndToEnd;

/// <summary>A new player's first game: the help on the first board, a loss, and a replay.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FirstLaunchTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly ScriptedSession session;

    public FirstLaunchTests(DisplayFixture display)
    {
        this.display = display;
        // xUnit builds the instance before the test body can skip, so the display may still be
        // null here.
        session = new ScriptedSession(display.Display, seed: 7, width: 360, height: 640);
    }

    public void Dispose() => session.Dispose();

    [SkippableFact]
    public void The_help_opens_on_the_first_board_then_a_mine_ends_the_game_counting_only_the_right_flags_and_replay_deals_a_new_board()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var script = session.NewScript().StartFromTitle().State("help");
        session.Replay(script);
        var help = session.Snapshot("help");
        Assert.Equal(("Help", "Help"), (help.GameState, help.Panel));
        Assert.Equal("1 / 6", help.TextAt("Help/Guide/Background/step1/Page"));
        Assert.True(help.Status.GetProperty("HelpPlayed").GetBoolean());

        // The help's board is the one played: one flag by holding on a mine, one by a right
        // click on a safe tile, then a mine.
        var board = help.InPlay;
        // The tiles come from the snapshot, so no layout is written into the test. It needs at
        // least two mines: mines[0] gets the right flag and mines[1] is opened while unflagged.
        var mines = board.Mines.ToList();
        var safe = board.ClosedSafeTiles.First();
        script.Tap(help.Element("Help/CloseButton")).State("play")
            .HoldTile(mines[0], 0.6).Wait(0.2).RightTile(safe).Wait(0.3).State("flagged")
            .TapTile(mines[1]).WaitForResult().State("fail").Screenshot("fail");
        session.Replay(script);
        var play = session.Snapshot("play");
        Assert.Equal(("Play", "Play", null), (play.GameState, play.Panel, play.ResultWindow));
        Assert.Equal(("Easy", 7, 11), (board.MapSize, board.Columns, board.Rows));
        Assert.Equal(BoardGrids.Easy.MinesOf(board.Variant), board.NoMines);

        // The snapshot's seed and variant give the board's mines, and its 3BV is theirs.
        var laid = MineLayout.Lay(board.Columns, board.Rows, board.NoMines, board.Seed);
        // A tile's index is row * columns + column: with 7 columns, row 2 and column 3 give 17.
        // The laid indices come out ascending, so the snapshot's are sorted to match.
        Assert.Equal(Enumerable.Range(0, laid.Length).Where(i => laid[i]), board.Mines.Select(t => (t.Row * board.Columns) + t.Column).Order());
        Assert.Equal(ThreeBV.Of(board.Columns, board.Rows, laid), board.ThreeBV);
        var total = board.NoMines.ToString("00", CultureInfo.InvariantCulture);
        Assert.Equal(board.NoMines, board.Mines.Count());
        Assert.Equal(board.Mines.Select(t => (t.Row, t.Column)), play.InPlay.Mines.Select(t => (t.Row, t.Column)));
        Assert.DoesNotContain(board.Tiles, t => t.Open || t.Flag);
        Assert.Equal($"{total}/{total}", play.TextAt("Play/Mine/Count"));
        var flagged = session.Snapshot("flagged");
        Assert.Equal(new HashSet<(int, int)> { (mines[0].Row, mines[0].Column), (safe.Row, safe.Column) }, flagged.InPlay.Tiles.Where(t => t.Flag).Select(t => (t.Row, t.Column)).ToHashSet());
        // The counter takes off both flags, the wrong one too: 10 mines would read 08/10. The fail
        // window checked below counts only the flag that lies on a mine.
        Assert.Equal($"{board.NoMines - 2:00}/{total}", flagged.TextAt("Play/Mine/Count"));
        var fail = session.Snapshot("fail");
        Assert.Equal(("Result", "Result", "FailWindow"), (fail.GameState, fail.Panel, fail.ResultWindow));
        Assert.Equal("Fail", fail.InPlay.MapState);
        Assert.Equal($"1 / {board.NoMines}", fail.TextAt("Result/FailWindow/Window/BombDisposal"));
        Assert.Equal("Easy", fail.TextAt("Result/FailWindow/Window/TileSize"));
        Assert.False(fail.Shows("Result/ClearWindow/Window"));
        Assert.Equal([1, 0, 0, 0, 0, 0], fail.Status.GetProperty("PlayCount").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal([0, 0, 0, 0, 0, 0], fail.Status.GetProperty("PlayWin").EnumerateArray().Select(e => e.GetInt32()));

        // This extends the same script, so the third replay plays and loses the first game again
        // before it touches the button where the fail snapshot placed it.
        script.Tap(fail.Element("Result/FailWindow/Window/ReplayButton"), settle: 0.6).State("replayed");
        session.Replay(script);
        var replayed = session.Snapshot("replayed");
        Assert.Equal(("Play", "Play", null), (replayed.GameState, replayed.Panel, replayed.ResultWindow));
        Assert.Equal("Playing", replayed.InPlay.MapState);
        Assert.DoesNotContain(replayed.InPlay.Tiles, t => t.Open || t.Flag);
        Assert.NotEqual(board.Mines.Select(t => (t.Row, t.Column)), replayed.InPlay.Mines.Select(t => (t.Row, t.Column)));
        // Taken from the new board, so the check holds even if the replay deals another number of
        // mines.
        var replayedTotal = replayed.InPlay.NoMines.ToString("00", CultureInfo.InvariantCulture);
        Assert.Equal($"{replayedTotal}/{replayedTotal}", replayed.TextAt("Play/Mine/Count"));
    }
}
