using System.Globalization;
using System.Text.Json;

namespace FrameBench;

/// <summary>
/// Many Easy games lost in one process: each game taps every tile in turn (one a frame, so the
/// last tap lands before the result window opens) until a mine goes off, waits for the result
/// window and replays. The process's resident memory is read when each game's state snapshot
/// appears. The replay button's place comes from one survey run.
/// </summary>
internal sealed class LosingRun
{
    private const int Rows = 11;
    private const int Columns = 7;

    private readonly Runner runner;
    private readonly string folder;
    private (double X, double Y)? replay;

    public LosingRun(Runner runner, string folder)
    {
        this.runner = runner;
        this.folder = folder;
    }

    /// <summary>Resident memory (MB) of <paramref name="program"/> after each of <paramref name="games"/> games, and how many of them were lost.</summary>
    public (IReadOnlyList<double> ResidentMb, int Lost) Measure(string program, int games)
    {
        replay ??= SurveyReplayButton();
        var (replayX, replayY) = replay.Value;
        var script = new ScriptText();
        script.Wait(2.6);
        script.Line("tap 270 500");
        script.Wait(1.5);
        var states = new List<string>();
        for (var game = 1; game <= games; game++)
        {
            if (game > 1)
            {
                script.Line(string.Create(CultureInfo.InvariantCulture, $"tap {replayX} {replayY}"));
                script.Wait(1.5);
            }

            TapEveryTile(script);
            script.Wait(2.5);

            // An earlier run's snapshot would be read before this run's game ends.
            var state = Path.Combine(folder, $"loss-{game}.json");
            File.Delete(state);
            script.Line($"state {state}");
            states.Add(state);
        }

        var path = Path.Combine(folder, "losses.script");
        File.WriteAllText(path, script.ToString());
        var resident = new List<double>();
        runner.Run(program, ["--data-dir", NewDataFolder(), "--seed", HardGame.Seed.ToString(CultureInfo.InvariantCulture), "--mute", "--script", path], process =>
        {
            foreach (var state in states)
            {
                while (!File.Exists(state) && !process.HasExited)
                {
                    Thread.Sleep(5);
                }

                resident.Add(process.HasExited ? double.NaN : ResidentMb(process.Id));
            }
        });
        var lost = states.Count(state => MapState(state) == "Fail");
        return (resident, lost);
    }

    private (double X, double Y) SurveyReplayButton()
    {
        var script = new ScriptText();
        script.Wait(2.6);
        script.Line("tap 270 500");
        script.Wait(1.5);
        TapEveryTile(script);
        script.Wait(2.5);
        var state = Path.Combine(folder, "loss-survey.json");
        script.Line($"state {state}");
        var path = Path.Combine(folder, "loss-survey.script");
        File.WriteAllText(path, script.ToString());
        runner.Run(Programs.Game, ["--data-dir", NewDataFolder(), "--seed", HardGame.Seed.ToString(CultureInfo.InvariantCulture), "--mute", "--script", path]);
        using var document = JsonDocument.Parse(File.ReadAllBytes(state));
        foreach (var item in document.RootElement.GetProperty("ui").EnumerateArray())
        {
            if (item.GetProperty("path").GetString()!.EndsWith("Window/ReplayButton", StringComparison.Ordinal))
            {
                var rect = item.GetProperty("rect");
                return (rect[0].GetDouble() + (rect[2].GetDouble() / 2), rect[1].GetDouble() + (rect[3].GetDouble() / 2));
            }
        }

        throw new InvalidOperationException("the first game did not end in a result window with a replay button");
    }

    private static void TapEveryTile(ScriptText script)
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                script.Line($"tap-tile {row} {column}");
            }
        }
    }

    private static string? MapState(string statePath)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(statePath));
        return document.RootElement.GetProperty("board").GetProperty("mapState").GetString();
    }

    private static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }

    /// <summary>An Easy board, the help seen and the review asked for, so that no window comes between the games.</summary>
    private string NewDataFolder()
    {
        var data = Path.Combine(folder, "losses-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """
            { "version": 1, "values": {
              "HelpPlayed": { "type": "bool", "value": true },
              "ReviewRequested": { "type": "bool", "value": true } } }
            """);
        return data;
    }
}
