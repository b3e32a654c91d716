namespace Desktop.Tests.EndToEnd;

/// <summary>A game won at Easy with taps and a chord, the new best, and the statistics after a restart.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WinTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly ScriptedSession session;

    public WinTests(DisplayFixture display)
    {
        this.display = display;
        session = new ScriptedSession(display.Display, seed: 11, width: 360, height: 640);
    }

    public void Dispose() => session.Dispose();

    [SkippableFact]
    public void Opening_every_safe_tile_wins_with_a_new_best_and_the_settings_count_the_win_after_a_restart()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var script = session.NewScript().StartFromTitle().State("help");
        session.Replay(script);
        var help = session.Snapshot("help");
        var board = help.InPlay;
        var plan = WinningPlan.For(board);

        script.Tap(help.Element("Help/CloseButton")).State("play")
            .TapTile(plan.FirstTap).Wait(1);
        for (var i = 0; i < plan.ChordFlags.Count; i++)
        {
            // Both ways of planting a flag: a hold and a right click.
            _ = i % 2 == 0 ? script.HoldTile(plan.ChordFlags[i], 0.6) : script.RightTile(plan.ChordFlags[i]);
            script.Wait(0.2);
        }

        // The opening has spread to its edge by now.
        script.State("opened").TapTile(plan.Chord).Wait(0.3).State("chorded");
        foreach (var tile in plan.RemainingTaps)
        {
            script.TapTile(tile).Wait(1 / 60.0);
        }

        // The clear test runs every third of a second.
        script.Wait(0.35).WaitForResult().State("clear").Screenshot("clear");
        session.Replay(script);

        var opened = session.Snapshot("opened");
        Assert.Equal(board.OpenedByTap(plan.FirstTap), opened.InPlay.OpenTiles());
        var chorded = session.Snapshot("chorded");
        Assert.Equal(plan.ChordFlags.Select(t => (t.Row, t.Column)).ToHashSet(), chorded.InPlay.Tiles.Where(t => t.Flag).Select(t => (t.Row, t.Column)).ToHashSet());
        Assert.Superset(plan.ChordOpens.Select(t => (t.Row, t.Column)).ToHashSet(), chorded.InPlay.OpenTiles());

        var clear = session.Snapshot("clear");
        Assert.Equal(("Result", "Result", "ClearWindow", "Clear"), (clear.GameState, clear.Panel, clear.ResultWindow, clear.InPlay.MapState));
        Assert.Equal("NEW BEST!", clear.TextAt("Result/ClearWindow/Window/BestRecord/Badge/Text"));
        Assert.Equal("11 / 11", clear.TextAt("Result/ClearWindow/Window/BombDisposal"));
        Assert.Equal([1, 0, 0], clear.Status.GetProperty("PlayCount").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal([1, 0, 0], clear.Status.GetProperty("PlayWin").EnumerateArray().Select(e => e.GetInt32()));
        var best = clear.Status.GetProperty("BestPlayTime")[0].GetDouble();
        Assert.InRange(best, 3.0, 30.0);
        var time = clear.TextAt("Result/ClearWindow/Window/Time")!;
        var (width, height, colours) = PngProbe.Inspect(session.Screenshot("clear"));
        Assert.Equal((360, 640), (width, height));
        Assert.True(colours > 100, $"the clear screenshot has only {colours} colours");

        // A new program on the same data: the title, a board with no help this time, the settings.
        var restart = session.NewScript().StartFromTitle().State("again")
            .Tap(opened.Element("Play/Setup")).State("settings");
        session.Restart(restart);
        Assert.Equal(("Play", "Play"), (session.Snapshot("again").GameState, session.Snapshot("again").Panel));
        var settings = session.Snapshot("settings");
        Assert.Equal(("Setting", "Setting"), (settings.GameState, settings.Panel));
        var statistics = settings.TextAt("Setting/StatisticText")!;
        Assert.Contains("Play games: 1\n", statistics, StringComparison.Ordinal);
        Assert.Contains("Win rate:  100.00 %", statistics, StringComparison.Ordinal);
        Assert.Contains($"Best Time: {time}", statistics, StringComparison.Ordinal);
    }
}
