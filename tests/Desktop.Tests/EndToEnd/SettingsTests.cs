/*
 * Drives the real program with one seed through a script that grows between runs, then reads the
 * settings window back from saved snapshots. A run can only tap what an earlier run has located,
 * so the first run finds the help's close button, the second finds the settings' controls and the
 * third presses them. Each replay empties the data folder and repeats the script from the title,
 * which keeps the earlier coordinates valid. The checks on sound, light and board size then read
 * the third run's snapshots.
 */
namespace Desktop.Tests.EndToEnd;

/// <summary>The settings window in a game: the sound switch, the light level, and a board size applied on close.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly ScriptedSession session;

    public SettingsTests(DisplayFixture display)
    {
        this.display = display;
        session = new ScriptedSession(display.Display, seed: 3, width: 360, height: 640);
    }

    public void Dispose() => session.Dispose();

    [SkippableFact]
    public void Sound_switches_off_and_on_dusk_darkens_the_board_and_a_new_size_loads_on_close()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var script = session.NewScript().StartFromTitle().State("help");
        session.Replay(script);

        // Esc on the HUD opens the settings, as the HUD's own button would.
        script.Tap(session.Snapshot("help").Element("Help/CloseButton")).Screenshot("day").Key("Escape").Wait(0.3).State("settings");
        // The script still begins with the steps of the first run, so this one passes through
        // "help" again before it reaches the settings.
        session.Replay(script);
        var settings = session.Snapshot("settings");
        Assert.Equal(("Setting", "Setting"), (settings.GameState, settings.Panel));
        Assert.Equal(true, settings.Element("Setting/SoundToggle/Toggle").On);
        Assert.Equal(true, settings.Element("Setting/Brightness/Day").On);
        Assert.Equal(true, settings.Element("Setting/TileSelect/Easy").On);

        // Dusk is seen on the same board as the day, before another size loads a board of its own.
        script.Tap(settings.Element("Setting/SoundToggle/Toggle"), 0.1).State("soundOff")
            .Tap(settings.Element("Setting/SoundToggle/Toggle"), 0.1).State("soundOn")
            .Tap(settings.Element("Setting/Brightness/Dusk"), 0.1).State("dusk")
            .Tap(settings.Element("Setting/ButtonClose"), 0.6).Screenshot("dusk").Key("Escape").Wait(0.3)
            .Tap(settings.Element("Setting/TileSelect/Normal"), 0.1).State("normalChosen")
            .Tap(settings.Element("Setting/ButtonClose"), 0.6).State("normal");
        // The settings are closed before the "dusk" screenshot because "day" was also taken
        // without them; otherwise the window itself would change the brightness being compared.
        session.Replay(script);

        var soundOff = session.Snapshot("soundOff");
        Assert.Equal(false, soundOff.Element("Setting/SoundToggle/Toggle").On);
        // The toggle and the status are checked separately, so a switch that only changed its own
        // look would fail here.
        Assert.False(soundOff.Status.GetProperty("SoundOnOff").GetBoolean());
        var soundOn = session.Snapshot("soundOn");
        Assert.Equal(true, soundOn.Element("Setting/SoundToggle/Toggle").On);
        Assert.True(soundOn.Status.GetProperty("SoundOnOff").GetBoolean());

        var dusk = session.Snapshot("dusk");
        Assert.Equal(0, dusk.Status.GetProperty("LightLevel").GetInt32());
        Assert.Equal((true, false), (dusk.Element("Setting/Brightness/Dusk").On, dusk.Element("Setting/Brightness/Day").On));

        var chosen = session.Snapshot("normalChosen");
        // Tapping Normal only marks the choice: the board in play is still Easy until the close
        // button is tapped.
        Assert.Equal(("Setting", "Easy"), (chosen.GameState, chosen.InPlay.MapSize));
        Assert.Equal(true, chosen.Element("Setting/TileSelect/Normal").On);

        var normal = session.Snapshot("normal");
        Assert.Equal(("Play", "Play", "Normal", "Playing"), (normal.GameState, normal.Panel, normal.InPlay.MapSize, normal.InPlay.MapState));
        Assert.StartsWith("Map_9X14_", normal.InPlay.Scene, StringComparison.Ordinal);
        Assert.Equal((9, 14), (normal.InPlay.Columns, normal.InPlay.Rows));
        // The mine count the board declares must equal the number of mines really laid on its
        // tiles.
        Assert.Equal(normal.InPlay.NoMines, normal.InPlay.Mines.Count());
        Assert.Equal(1, normal.Status.GetProperty("CurrentMapSize").GetInt32());
        Assert.Equal("Normal", normal.TextAt("Play/Setup"));

        var day = PngProbe.MeanBrightness(session.Screenshot("day"));
        var darker = PngProbe.MeanBrightness(session.Screenshot("dusk"));
        // The margin of 10 keeps a tiny difference from passing: a day mean of 120 needs a dusk
        // mean below 110.
        Assert.True(darker < day - 10, $"dusk is not darker than day: {darker:0.0} against {day:0.0}");
    }
}
