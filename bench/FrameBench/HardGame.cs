using System.Globalization;
using System.Text.Json;

namespace FrameBench;

/// <summary>
/// Scripts for the desktop program on a Hard board: a data folder whose stored size is Hard and
/// whose help has been seen, a first tap that starts the timer, and a look at the board (a state
/// snapshot) to find tiles to open and mines to flag. Each script says how many frames its
/// set-up takes, so that only what follows is measured.
/// </summary>
internal sealed class HardGame
{
    public const int Seed = 7;
    public const int HardSize = 2;

    private readonly Runner runner;
    private readonly string folder;
    private List<(int Row, int Column)> safe = [];
    private List<(int Row, int Column)> mines = [];
    private (double X, double Y) setupButton;

    public HardGame(Runner runner, string folder)
    {
        this.runner = runner;
        this.folder = folder;
        Directory.CreateDirectory(folder);
    }

    /// <summary>A fresh data folder each run (Hard unless <paramref name="mapSize"/> says otherwise), so that no run sees the statistics of the one before.</summary>
    public string NewDataFolder(int mapSize = HardSize, (int Width, int Height, int Mines)? custom = null)
    {
        var customValues = custom is { } board
            ? string.Create(CultureInfo.InvariantCulture, $$"""
                "CustomWidth": { "type": "int", "value": {{board.Width}} },
                "CustomHeight": { "type": "int", "value": {{board.Height}} },
                "CustomMines": { "type": "int", "value": {{board.Mines}} },
              """)
            : string.Empty;
        var data = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""
            { "version": 1, "values": {
              {{customValues}}"CurrentMapSize": { "type": "int", "value": {{mapSize}} },
              "HelpPlayed": { "type": "bool", "value": true } } }
            """);
        return data;
    }

    /// <summary>Plays the opening once and reads the board it left.</summary>
    public void Survey()
    {
        var state = Path.Combine(folder, "survey.json");
        var script = new ScriptText();
        Opening(script);
        script.Line($"state {state}");
        runner.Run(Programs.Game, ["--data-dir", NewDataFolder(), "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--mute", "--script", Write("survey", script)]);
        using var document = JsonDocument.Parse(File.ReadAllBytes(state));
        var root = document.RootElement;
        foreach (var tile in root.GetProperty("board").GetProperty("tiles").EnumerateArray())
        {
            var cell = (tile.GetProperty("row").GetInt32(), tile.GetProperty("column").GetInt32());
            if (tile.GetProperty("open").GetBoolean())
            {
                continue;
            }

            (tile.GetProperty("mine").GetBoolean() ? mines : safe).Add(cell);
        }

        foreach (var item in root.GetProperty("ui").EnumerateArray())
        {
            if (item.GetProperty("path").GetString() == "Play/Setup")
            {
                var rect = item.GetProperty("rect");
                setupButton = (rect[0].GetDouble() + (rect[2].GetDouble() / 2), rect[1].GetDouble() + (rect[3].GetDouble() / 2));
            }
        }

        // Far-apart tiles open separate regions; the first mines found get the flags.
        safe = [.. safe.Where((_, i) => i % Math.Max(1, safe.Count / 4) == 0).Take(4)];
        mines = [.. mines.Take(8)];
    }

    /// <summary>Mid-game: regions open, flags planted (with their soldiers), the timer running; then <paramref name="seconds"/> of nothing.</summary>
    public (string Script, int SetupFrames) MidGame(double seconds)
    {
        var script = new ScriptText();
        Opening(script);
        foreach (var (row, column) in safe)
        {
            script.Line($"tap-tile {row} {column}");
            script.Wait(0.5);
        }

        foreach (var (row, column) in mines)
        {
            script.Line($"right-tile {row} {column}");
            script.Wait(0.3);
        }

        script.Wait(3);
        var setup = script.Frames;
        script.Wait(seconds);
        return (Write("midgame", script), setup);
    }

    /// <summary>The settings window open over the board, its animations over; then <paramref name="seconds"/> of nothing.</summary>
    public (string Script, int SetupFrames) SettingsOpen(double seconds)
    {
        var script = new ScriptText();
        Opening(script);
        script.Line(string.Create(CultureInfo.InvariantCulture, $"tap {setupButton.X} {setupButton.Y}"));
        script.Wait(3);
        var setup = script.Frames;
        script.Wait(seconds);
        return (Write("settings", script), setup);
    }

    /// <summary>Play with the timer running: the opening, then <paramref name="seconds"/> without input.</summary>
    public (string Script, int SetupFrames) Playing(double seconds)
    {
        var script = new ScriptText();
        Opening(script);
        var setup = script.Frames;
        script.Wait(seconds);
        return (Write("playing", script), setup);
    }

    /// <summary>The opening on the board of the data folder's size, then a second without input.</summary>
    public (string Script, int SetupFrames) Opened()
    {
        var script = new ScriptText();
        Opening(script);
        var setup = script.Frames;
        script.Wait(1);
        return (Write("opened", script), setup);
    }

    /// <summary>From the title to the board, and a first tap in its middle, which starts the timer.</summary>
    private static void Opening(ScriptText script)
    {
        script.Wait(2.6);
        script.Line("tap 270 500");
        script.Wait(1.5);
        script.Line("tap-tile 8 5");
        script.Wait(1.5);
    }

    private string Write(string name, ScriptText script)
    {
        var path = Path.Combine(folder, name + ".script");
        File.WriteAllText(path, script.ToString());
        return path;
    }
}
