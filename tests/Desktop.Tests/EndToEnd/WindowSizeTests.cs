/*
 * Checks that no tile of a board falls outside the window or under a control, for each listed
 * window size and for full screen. The size test runs twice: a first script locates the settings'
 * controls, then the grown script visits Easy, Normal and Hard. CheckPoint adds a snapshot before
 * and after a resize, named by size and moment, and AssertClear later goes through every tile in
 * them.
 */
using Corvo.MineSweeper.Fixtures;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The board at every window size of the table, in the real window: each size's board lies whole
/// inside the window and clear of every control, from a fresh start and after the window was
/// dragged to the other orientation and back.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowSizeTests(DisplayFixture display)
{
    /// <summary>
    /// Easy is left out because a fresh data folder already starts on it; the others must be chosen
    /// in the settings.
    /// </summary>
    private static readonly string[] LaterSizes = ["Normal", "Hard"];

    public static TheoryData<int, int> Sizes
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var (width, height) in WindowSizes.All)
            {
                data.Add(width, height);
            }

            return data;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void Every_board_lies_in_the_window_clear_of_every_control_fresh_and_after_a_resize(int width, int height)
    {
        Skip.If(display.Display is null, display.Unavailable);
        using var session = new ScriptedSession(display.Display, seed: 5, width, height);

        // The first run only finds where the settings' controls are at this size.
        var script = session.NewScript().StartFromTitle().Key("Escape").Wait(0.3);
        CheckPoint(script, "Easy", width, height).Key("Escape").Wait(0.4).State("settings");
        session.Replay(script);
        var settings = session.Snapshot("settings");
        foreach (var size in LaterSizes)
        {
            // One set of coordinates serves both later sizes, as the window is back at its tested
            // size whenever the settings are open.
            script.Tap(settings.Element($"Setting/TileSelect/{size}"), 0.1).Tap(settings.Element("Setting/ButtonClose"), 1.2);
            CheckPoint(script, size, width, height);
            // The settings are reopened only when another size is still to be chosen.
            if (size != LaterSizes[^1])
            {
                script.Key("Escape").Wait(0.4);
            }
        }

        session.Replay(script);
        foreach (var size in (string[])["Easy", .. LaterSizes])
        {
            foreach (var moment in (string[])["fresh", "resized"])
            {
                var snapshot = session.Snapshot($"{size}-{moment}");
                // The window is compared too, so a resize that did not return to the starting size
                // fails before any tile is checked.
                Assert.Equal((size, (width, height)), (snapshot.InPlay.MapSize, snapshot.Window));
                AssertClear(snapshot, $"{size} {moment} at {width}x{height}");
            }
        }
    }

    [SkippableFact]
    public void F11_fills_the_screen_with_the_board_framed_anew_and_gives_the_window_back_whose_place_is_kept()
    {
        Skip.If(display.Display is null, display.Unavailable);
        using var session = new ScriptedSession(display.Display, seed: 5, 960, 540);
        var script = session.NewScript().StartFromTitle().Key("Escape").Wait(0.3)
            .Key("F11").Wait(0.3).State("full").Key("F11").Wait(0.3).State("back");
        session.Replay(script);

        var full = session.Snapshot("full");
        Assert.True(full.Window.Width > 960 && full.Window.Height > 540, $"full screen is {full.Window}");
        AssertClear(full, "full screen");
        Assert.Equal((960, 540), session.Snapshot("back").Window);
        // The saved size must be that of the window, although the program filled the screen in
        // between.
        var saved = File.ReadAllText(Path.Combine(session.DataDir, "window.json"));
        Assert.Contains("\"width\":960", saved, StringComparison.Ordinal);
        Assert.Contains("\"height\":540", saved, StringComparison.Ordinal);
    }

    /// <summary>A snapshot of the board as it is, then one after a trip through the other orientation.</summary>
    private static GameScript CheckPoint(GameScript script, string size, int width, int height)
    {
        // The detour always swaps orientation: 360x640 goes to 900x600 and back, while 960x540
        // goes to 600x900. A square window counts as wide.
        var (awayWidth, awayHeight) = width >= height ? (600, 900) : (900, 600);
        return script.State($"{size}-fresh").Resize(awayWidth, awayHeight).Wait(0.2).Resize(width, height).Wait(0.2).State($"{size}-resized");
    }

    private static void AssertClear(GameSnapshot snapshot, string when)
    {
        // Everything under "Play/" counts as a control here, so plain texts of the HUD must stay
        // clear of the tiles as well.
        var controls = snapshot.Ui.Where(e => e.Kind is "button" or "toggle" or "input" || e.Path.StartsWith("Play/", StringComparison.Ordinal)).ToList();
        var (width, height) = snapshot.Window;
        foreach (var tile in snapshot.InPlay.Tiles)
        {
            var where = $"{when}: tile ({tile.Row}, {tile.Column}) at ({tile.ScreenX:0.#}, {tile.ScreenY:0.#})";
            // Each tile is judged by the single point its top is drawn at, and a point exactly on
            // the window's edge still passes.
            Assert.True(tile.ScreenX >= 0 && tile.ScreenX <= width && tile.ScreenY >= 0 && tile.ScreenY <= height, $"{where} is off the window");
            // The edges of a control belong to it, so a tile point touching its border fails; the
            // first control hit is named in the message.
            var under = controls.FirstOrDefault(c => tile.ScreenX >= c.X && tile.ScreenX <= c.X + c.Width && tile.ScreenY >= c.Y && tile.ScreenY <= c.Y + c.Height);
            Assert.True(under is null, $"{where} is under {under?.Path}");
        }
    }
}
