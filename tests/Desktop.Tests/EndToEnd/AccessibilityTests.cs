/*
 * Drives the game through scripted runs and judges it by the state snapshots and scene dumps they
 * write. The first session changes three settings, a fork of it restarts on the same data to open
 * a blank region, and a second fork goes on to hit a mine. Comparing the two dumps shows whether
 * the camera moved or a fireball appeared. Tiles picked in one run are tapped in later ones, so
 * the runs must all deal the same board.
 */
using System.Text.Json;
using Corvo.MineSweeper;
using Corvo.MineSweeper.Content;

namespace Desktop.Tests.EndToEnd;

/// <summary>The number style, text size and reduced motion chosen in the real window, and what the next run draws with them.</summary>
[Collection(DisplayCollection.Name)]
public sealed class AccessibilityTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly ScriptedSession session;

    public AccessibilityTests(DisplayFixture display)
    {
        this.display = display;
        session = new ScriptedSession(display.Display, seed: 3, width: 360, height: 640);
    }

    public void Dispose() => session.Dispose();

    [SkippableFact]
    public void Settings_chosen_in_the_window_are_drawn_after_a_restart_without_shake_or_fireball()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var script = session.NewScript().StartFromTitle().State("help");
        // Positions are known only from a snapshot, so the script grows in stages: replay up to a
        // screen, read where its elements are, append the taps and replay the longer script.
        session.Replay(script);
        script.Tap(session.Snapshot("help").Element("Help/CloseButton")).Key("Escape").Wait(0.3).State("settings");
        session.Replay(script);
        var settings = session.Snapshot("settings");
        script.Tap(settings.Element("Setting/NumberStyle/Colour-blind safe"), 0.1)
            .Tap(settings.Element("Setting/TextSize/150 %"), 0.1)
            .Tap(settings.Element("Setting/ReducedMotionToggle/Toggle"), 0.1)
            .Tap(settings.Element("Setting/ButtonClose"), 0.6);
        session.Replay(script);

        // The next run on the same data: open a blank region, look, then open a mine.
        var restDump = Path.Combine(session.Folder, "rest.json");
        using (var looking = session.Fork("--scene-dump", restDump))
        {
            looking.Restart(looking.NewScript().StartFromTitleByKey().State("board"));
            var board = looking.Snapshot("board").InPlay;
            // A tile with number 0 opens its surroundings too, which brings numbered tiles into
            // view for the colour check.
            var blank = board.Tiles.First(t => !t.Mine && t.Number == 0);
            looking.Restart(looking.NewScript().StartFromTitleByKey().TapTile(blank).Wait(1.5).State("opened"));
            var opened = looking.Snapshot("opened");
            var status = opened.Status;
            Assert.Equal((1, 150, true), (status.GetProperty("Numbers").GetInt32(), status.GetProperty("TextSize").GetInt32(), status.GetProperty("ReducedMotion").GetBoolean()));
            var shown = opened.InPlay.Tiles.Where(t => t.Open && t.Number > 0).Select(t => t.Number).Distinct().ToList();
            // Assert.All passes on an empty list, so without this line the colour check could
            // succeed having compared nothing.
            Assert.NotEmpty(shown);
            var drawn = Colours(restDump);
            Assert.All(shown, n => Assert.Contains(Hex(NumberPalette.Of(n, NumberStyle.ColourBlindSafe)), drawn));

            var boomDump = Path.Combine(session.Folder, "boom.json");
            using var losing = looking.Fork("--scene-dump", boomDump);
            var mine = board.Mines.First();
            // The wait after the mine is just 0.1 seconds, leaving a shake or fireball little time
            // to fade before the dumps are compared.
            losing.Restart(losing.NewScript().StartFromTitleByKey().TapTile(blank).Wait(1.5).TapTile(mine).Wait(0.1).State("boom"));
            Assert.Equal("Fail", losing.Snapshot("boom").InPlay.MapState);
            // The camera's view is compared as raw JSON text, so a shake that changes even one
            // digit fails.
            Assert.Equal(View(restDump), View(boomDump));

            // Each revealed mine's fuse spark is the only glowing sphere: no fireball.
            Assert.Equal(board.NoMines, GlowingSpheres(boomDump));
        }
    }

    /// <summary>
    /// The returned element reads from its document, which therefore cannot be disposed here.
    /// </summary>
    private static JsonElement Dump(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    private static string View(string path) => Dump(path).GetProperty("cameras")[0].GetProperty("view").GetRawText();

    private static int GlowingSpheres(string path) =>
        Dump(path).GetProperty("shapes").EnumerateArray().Count(s => s.GetProperty("unlit").GetBoolean() && s.GetProperty("shape").GetString() == "Sphere");

    private static HashSet<string> Colours(string path) =>
        [.. Dump(path).GetProperty("shapes").EnumerateArray().Select(s => Hex(s.GetProperty("color").EnumerateArray().Select(c => c.GetSingle()).ToArray()))];

    private static string Hex(Engine.Color color) => Hex([color.R, color.G, color.B]);

    /// <summary>
    /// Rounding to whole levels lets palette colours and dumped floats compare as equal text: 1
    /// gives FF, 0.5 gives 127.5 and so 80. Only the first three components count, so alpha is
    /// ignored.
    /// </summary>
    private static string Hex(float[] rgb) => string.Concat(rgb.Take(3).Select(c => ((int)MathF.Round(c * 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));
}
