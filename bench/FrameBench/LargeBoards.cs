using System.Globalization;

namespace FrameBench;

/// <summary>
/// Large boards against the Hard board of a baseline build, at 1920x1080, uncapped, interleaved:
/// the same script on each (the opening, eight flags with their soldiers, the timer running,
/// then seconds of nothing), on Expert and on a custom 50 × 50 board chosen in the data folder's
/// settings. The baseline is another checkout's Release build of the desktop program, named on
/// the command line.
/// </summary>
internal sealed class LargeBoards
{
    private const string Window = "1920x1080";
    private const int ExpertSize = 6;
    private const int CustomSize = 7;

    private static readonly (string Name, int MapSize, (int Width, int Height, int Mines)? Custom, double Goal)[] Boards =
    [
        ("Hard", HardGame.HardSize, null, 1.0),
        ("Expert 30x16, 99 mines", ExpertSize, null, 1.0),
        ("50x50, 500 mines", CustomSize, (50, 50, 500), 1.5),
    ];

    private readonly Runner runner;
    private readonly HardGame game;
    private readonly string folder;

    public LargeBoards(Runner runner, HardGame game, string folder)
    {
        this.runner = runner;
        this.game = game;
        this.folder = folder;
    }

    public void Run(string baselineRoot, int rounds, double seconds, Report report)
    {
        var baseline = Path.Combine(baselineRoot, "src", "Desktop", "bin", "Release", "net10.0", "minesweeper.dll");
        if (!File.Exists(baseline))
        {
            throw new FileNotFoundException($"{baseline} is not built (dotnet build src/Desktop -c Release there)", baseline);
        }

        var (script, setup) = MidGame(seconds);
        string[] args = ["--seed", HardGame.Seed.ToString(CultureInfo.InvariantCulture), "--mute", "--uncapped", "--window", Window, "--script", script, "--stats-after", setup.ToString(CultureInfo.InvariantCulture)];
        var baselineRuns = new List<RunFigures>();
        var ours = Boards.Select(_ => new List<RunFigures>()).ToArray();
        for (var round = 0; round < rounds; round++)
        {
            baselineRuns.Add(runner.Run(baseline, ["--data-dir", game.NewDataFolder(), .. args]));
            for (var b = 0; b < Boards.Length; b++)
            {
                ours[b].Add(runner.Run(Programs.Game, ["--data-dir", game.NewDataFolder(Boards[b].MapSize, Boards[b].Custom), .. args]));
            }
        }

        var floorMedian = Median(baselineRuns.Select(r => r.FrameMsMedian));
        var floorP99 = Median(baselineRuns.Select(r => r.FrameMsP99));
        for (var b = 0; b < Boards.Length; b++)
        {
            var (name, _, _, goal) = Boards[b];
            report.Add($"large boards: {name}, {Window}, CPU ms per frame median", Median(ours[b].Select(r => r.FrameMsMedian)), floorMedian, "Hard on the baseline", goal);
            report.Add($"large boards: {name}, {Window}, CPU ms per frame p99", Median(ours[b].Select(r => r.FrameMsP99)), floorP99, "Hard p99 on the baseline", goal);
            report.AddAbsolute($"large boards: {name}, draw calls per frame (median)", Median(ours[b].Select(r => (double)r.DrawCalls)), 60);
        }
    }

    /// <summary>The opening in the wide window, then flags on the first two rows' first four tiles (whatever they hide), then <paramref name="seconds"/> of nothing.</summary>
    private (string Script, int SetupFrames) MidGame(double seconds)
    {
        var script = new ScriptText();
        script.Wait(2.6);
        script.Line("tap 960 540");
        script.Wait(1.5);
        script.Line("tap-tile 8 5");
        script.Wait(1.5);
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                script.Line($"right-tile {row} {column}");
                script.Wait(0.3);
            }
        }

        script.Wait(3);
        var setup = script.Frames;
        script.Wait(seconds);
        var path = Path.Combine(folder, "large-midgame.script");
        File.WriteAllText(path, script.ToString());
        return (path, setup);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
