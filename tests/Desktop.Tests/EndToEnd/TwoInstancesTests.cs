/*
 * Starts three programs in turn on one data folder: the first holds it, the second must be turned
 * away with its own exit code and message, and the third must start normally after the first is
 * killed. The order matters, because the second may only start once the first has taken the
 * folder.
 */
namespace Desktop.Tests.EndToEnd;

/// <summary>Two programs on one data folder would save over each other's games: the second one is kept out.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TwoInstancesTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-two-").FullName;

    public TwoInstancesTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_second_instance_refuses_to_start_while_the_first_runs_and_starts_once_the_first_has_died()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "long.script");
        File.WriteAllText(script, "wait 120\n");

        using (var first = ProgramRun.Launch(display.Display, "--data-dir", data, "--mute", "--script", script))
        {
            // Both outputs are read in the background, since a child process blocks when a
            // redirected pipe fills up.
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();

            // The log opens only once the folder is locked.
            var waited = 0;
            // Polls every 100 ms for at most 600 rounds, which is about a minute.
            while (!File.Exists(Path.Combine(data, "minesweeper.log")) && waited < 600)
            {
                Thread.Sleep(100);
                waited++;
            }

            var second = ProgramRun.Start(display.Display, "--data-dir", data, "--mute", "--frames", "1");

            // A kill gives the first program no chance to tidy up, so the third start shows that a
            // dead owner does not keep the folder locked.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            Assert.Equal(Program.DataFolderInUseExitCode, second.ExitCode);
            Assert.Equal(
                $"minesweeper: another instance is using the data folder {data}; close it first, or give this one its own --data-dir.",
                second.Error.Trim());
            Assert.Equal("", second.Output);
        }

        var third = ProgramRun.Start(display.Display, "--data-dir", data, "--mute", "--frames", "1");
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}\n{third.Error}");
    }
}
