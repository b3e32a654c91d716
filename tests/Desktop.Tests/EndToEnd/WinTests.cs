/*
 * Checks the snapshots of the shared won game stage by stage, from the first tap through the chord
 * to the result window, against what the board and its plan predict. It then forks the session and
 * starts the program again on the copied data, to see that the win was stored and not just shown.
 * The time read from the result window links both halves, as the statistics must repeat it as the
 * best time.
 */
namespace Desktop.Tests.EndToEnd;

/// <summary>A game won at Easy with taps and a chord, the new best, and the statistics after a restart.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WinTests
{
    private readonly DisplayFixture display;
    private readonly WonGame won;

    public WinTests(DisplayFixture display, WonGame won)
    {
        this.display = display;
        this.won = won;
    }

    [SkippableFact]
    public void Opening_every_safe_tile_wins_with_a_new_best_and_the_settings_count_the_win_after_a_restart()
    {
        Skip.If(display.Display is null, display.Unavailable);
        won.PlayOnce(display.Display);
        // The session belongs to a fixture that other tests use too, so this test only reads from
        // it and does its restart in a fork.
        var (session, board, plan) = (won.Session, won.Board, won.Plan);

        var opened = session.Snapshot("opened");
        Assert.Equal(board.OpenedByTap(plan.FirstTap), opened.InPlay.OpenTiles());
        var chorded = session.Snapshot("chorded");
        // The flags must match exactly, while the open tiles below need only include the chord's,
        // because those opened earlier are still open.
        Assert.Equal(plan.ChordFlags.Select(t => (t.Row, t.Column)).ToHashSet(), chorded.InPlay.Tiles.Where(t => t.Flag).Select(t => (t.Row, t.Column)).ToHashSet());
        Assert.Superset(plan.ChordOpens.Select(t => (t.Row, t.Column)).ToHashSet(), chorded.InPlay.OpenTiles());

        var clear = session.Snapshot("clear");
        Assert.Equal(("Result", "Result", "ClearWindow", "Clear"), (clear.GameState, clear.Panel, clear.ResultWindow, clear.InPlay.MapState));
        Assert.Equal("NEW BEST!", clear.TextAt("Result/ClearWindow/Window/BestRecord/Badge/Text"));
        Assert.Equal("11 / 11", clear.TextAt("Result/ClearWindow/Window/BombDisposal"));
        Assert.Equal([1, 0, 0, 0, 0, 0], clear.Status.GetProperty("PlayCount").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal([1, 0, 0, 0, 0, 0], clear.Status.GetProperty("PlayWin").EnumerateArray().Select(e => e.GetInt32()));
        // The game is played in real time, so its length varies from run to run and only a range
        // can be checked.
        Assert.InRange(clear.Status.GetProperty("BestPlayTime")[0].GetDouble(), 3.0, 30.0);
        var time = clear.TextAt("Result/ClearWindow/Window/Time")!;
        var (width, height, colours) = PngProbe.Inspect(session.Screenshot("clear"));
        Assert.Equal((360, 640), (width, height));
        // A blank or half-drawn window would have few colours, so this catches a picture that has
        // the right size but no scene.
        Assert.True(colours > 100, $"the clear screenshot has only {colours} colours");

        // A new program on the same data: the title, a board with no help this time, the settings.
        using var restarted = session.Fork();
        // The button's position comes from the first run's snapshot, and still holds because a
        // fork keeps the window size.
        var restart = restarted.NewScript().StartFromTitle().State("again").Tap(opened.Element("Play/Setup")).State("settings");
        // Restart, not Replay, which would empty the data folder and the win with it.
        restarted.Restart(restart);
        var again = restarted.Snapshot("again");
        Assert.Equal(("Play", "Play"), (again.GameState, again.Panel));
        var settings = restarted.Snapshot("settings");
        Assert.Equal(("Setting", "Setting"), (settings.GameState, settings.Panel));
        var statistics = settings.TextAt("Setting/StatisticText")!;
        // One game played and won, hence a rate of 100.00 %.
        Assert.Contains("Play games: 1\n", statistics, StringComparison.Ordinal);
        Assert.Contains("Win rate:  100.00 %", statistics, StringComparison.Ordinal);
        Assert.Contains($"Best Time: {time}", statistics, StringComparison.Ordinal);
    }
}
