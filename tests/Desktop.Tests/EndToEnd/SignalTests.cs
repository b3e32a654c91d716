/*
 * Runs the program in a real window, sends it a termination signal once its log shows it is under
 * way, and checks that it shuts down in order. The evidence is exit code 0, log lines for the
 * signal and the exit, the saved window size and settings, and a removed socket file. The log
 * serves twice: first to tell when to send the signal, then as proof of how the run ended.
 */
using System.Diagnostics;
using System.Text.Json;
using Desktop.Hosting;

namespace Desktop.Tests.EndToEnd;

/// <summary>A logout, Ctrl+C or a closed terminal ends the program as closing its window does: nothing it keeps is lost.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SignalTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-signal-").FullName;

    public SignalTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_closes_the_window_saves_and_exits_0(string signal)
    {
        Skip.If(display.Display is null, display.Unavailable);
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(data, "minesweeper.log");
        using var process = ProgramRun.LaunchWithDefaultSignals(display.Display, "--data-dir", data, "--mute", "--window", "480x800");
        // Both streams are read from the start, because a child that fills an unread pipe would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();

        // The title's music starts after the first drawn frame, so the loop is running by then.
        var waited = 0;
        // Polls 600 times at 100 ms, so for about a minute. Running out of time fails nothing
        // here; the signal is sent regardless and the checks below decide.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("Load Setting", StringComparison.Ordinal)) && waited < 600)
        {
            Thread.Sleep(100);
            waited++;
        }

        using (var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
            // A code other than 0 means the signal wasn't sent, for instance because the program
            // had already ended.
            Assert.Equal(0, kill.ExitCode);
        }

        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");

        // The Result calls can wait for the two reads without hanging, as the streams close once
        // the program has exited.
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{output.Result}\n{error.Result}");
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, line => line.Contains($"SIG{signal} received", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("Exiting after", StringComparison.Ordinal));
        using (var window = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json"))))
        {
            // The width given with --window must come back from the saved file.
            Assert.Equal(480, window.RootElement.GetProperty("width").GetInt32());
        }

        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "the store was not saved");
        Assert.False(File.Exists(Path.Combine(data, ComeForwardListener.FileName)), "the window's socket was left behind");
    }
}
