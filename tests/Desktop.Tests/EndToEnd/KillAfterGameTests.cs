/*
 * Runs the program three times on one data folder to check that a lost game's statistics are on
 * disk without a normal exit. The first run gets the help over with and shows where a mine lies,
 * the second opens that mine and is killed, and the third reads back what was kept. The order
 * matters, and the mine's position carries over from the first run to the second only because both
 * use seed 4.
 */
using System.Text.Json;

namespace Desktop.Tests.EndToEnd;

/// <summary>A game's statistics reach the disk at once: killing the program right after a lost game loses nothing.</summary>
[Collection(DisplayCollection.Name)]
public sealed class KillAfterGameTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-kill-").FullName;

    public KillAfterGameTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_statistics_survive_a_kill_right_after_a_finished_game()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var data = Path.Combine(folder, "data");

        // The first run shows the help once, so the next run's touch goes straight to the board.
        var first = Path.Combine(folder, "first.json");
        Run(data, "first", $"wait 2.6\ntap 270 500\nwait 0.5\ntap 270 900\nwait 0.5\nstate {first}\n");
        var mine = FirstMine(first);

        // The same seed lays the same board; opening a mine ends the game, and the program is killed soon after.
        var lost = Path.Combine(folder, "lost.json");
        // The last wait of 60 seconds keeps the program alive after the snapshot, so that the kill
        // ends it and not the end of the script.
        using (var process = ProgramRun.Launch(display.Display, "--data-dir", data, "--seed", "4", "--mute", "--script", Write("lose", $"wait 2.6\ntap 270 500\nwait 0.5\ntap-tile {mine.Row} {mine.Column}\nwait 0.1\nstate {lost}\nwait 60\n")))
        {
            var waited = 0;
            // Up to 600 sleeps of 100 ms give the snapshot about 60 seconds to appear. If it never
            // does, the process is still killed and reading the file below throws.
            while (!File.Exists(lost) && waited < 600)
            {
                Thread.Sleep(100);
                waited++;
            }

            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        using (var json = JsonDocument.Parse(File.ReadAllText(lost)))
        {
            Assert.Equal("Fail", json.RootElement.GetProperty("board").GetProperty("mapState").GetString());
        }

        var after = Path.Combine(folder, "after.json");
        Run(data, "after", $"wait 0.1\nstate {after}\n");
        using var restarted = JsonDocument.Parse(File.ReadAllText(after));
        var status = restarted.RootElement.GetProperty("status");
        // One game in the first slot: the first run left its board unfinished, and that must not
        // count as a play.
        Assert.Equal([1, 0, 0, 0, 0, 0], status.GetProperty("PlayCount").EnumerateArray().Select(e => e.GetInt32()));
        Assert.True(status.GetProperty("TotalPlayTime")[0].GetDouble() > 0.0, "the lost game's time was not kept");
    }

    private void Run(string data, string name, string script)
    {
        var run = ProgramRun.Start(display.Display, "--data-dir", data, "--seed", "4", "--mute", "--script", Write(name, script));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
    }

    private static (int Row, int Column) FirstMine(string snapshot)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(snapshot));
        foreach (var tile in json.RootElement.GetProperty("board").GetProperty("tiles").EnumerateArray())
        {
            if (tile.GetProperty("mine").GetBoolean())
            {
                return (tile.GetProperty("row").GetInt32(), tile.GetProperty("column").GetInt32());
            }
        }

        throw new InvalidOperationException("the board has no mine");
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name + ".script");
        File.WriteAllText(path, text);
        return path;
    }
}
