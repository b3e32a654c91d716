using System.Text.Json;

namespace Desktop.Tests.EndToEnd;

/// <summary>The real program in a real window: started, driven by a script, and checked by what it wrote.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-e2e-").FullName;

    public ProgramTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_script_taps_the_demo_button_and_leaves_a_screenshot_and_a_state_snapshot()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var shot = Path.Combine(folder, "shots", "demo.png");
        var state = Path.Combine(folder, "shots", "state.json");
        var script = Write("tap.script", $"""
            # press the demo's button once, then look
            wait 0.2
            move 231 515
            tap 170 752
            wait 0.25
            screenshot {shot}
            state {state}
            """);

        var run = ProgramRun.Start(display.Display, "--data-dir", Path.Combine(folder, "data"), "--seed", "7", "--mute", "--script", script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        var (width, height, colours) = PngProbe.Inspect(shot);
        Assert.Equal((540, 960), (width, height));
        Assert.True(colours > 100, $"the screenshot has only {colours} colours");
        using var json = JsonDocument.Parse(File.ReadAllText(state));
        var root = json.RootElement;
        Assert.Equal(12 + 1 + 1 + 15, root.GetProperty("frame").GetInt32());
        Assert.Equal(29 / 60.0, root.GetProperty("time").GetDouble(), 3);
        Assert.Equal([540, 960], root.GetProperty("window").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(["Demo"], root.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()));
        var ui = root.GetProperty("ui").EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!);
        Assert.Equal("button", ui["Panel/PressButton"].GetProperty("kind").GetString());
        Assert.Equal("Press me", ui["Panel/PressButton"].GetProperty("text").GetString());
        Assert.Equal("Clicks: 1", ui["Panel/Clicks"].GetProperty("text").GetString());
        Assert.True(Directory.Exists(Path.Combine(folder, "data")), "the data folder was not made");
    }

    [SkippableFact]
    public void The_block_under_the_pointer_lights_up_in_the_picture()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var before = Path.Combine(folder, "before.png");
        var after = Path.Combine(folder, "after.png");
        var script = Write("hover.script", $"""
            wait 0.1
            screenshot {before}
            move 231 515
            screenshot {after}
            """);

        var run = ProgramRun.Start(display.Display, "--data-dir", Path.Combine(folder, "data"), "--mute", "--script", script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var plain = PngProbe.At(before, 231, 515);
        var lit = PngProbe.At(after, 231, 515);
        Assert.True(lit.R > plain.R + 40, $"the block stayed {plain} -> {lit}");
    }

    [SkippableFact]
    public void A_frame_budget_ends_the_run_and_the_exit_screenshot_has_the_window_size()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var shot = Path.Combine(folder, "exit.png");

        var run = ProgramRun.Start(display.Display, "--data-dir", Path.Combine(folder, "data"), "--mute", "--window", "960x540", "--frames", "5", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        Assert.Contains("Exiting after 5 frames", run.Output, StringComparison.Ordinal);
        var (width, height, colours) = PngProbe.Inspect(shot);
        Assert.Equal((960, 540), (width, height));
        Assert.True(colours > 100, $"the screenshot has only {colours} colours");
    }

    [Fact]
    public void A_bad_option_exits_with_2_and_says_why()
    {
        var run = ProgramRun.Start(null, "--windwo", "10x10");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("unknown option '--windwo'", run.Error, StringComparison.Ordinal);
        Assert.Contains("--help", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_script_line_exits_with_2_before_any_window_and_names_the_line()
    {
        var script = Write("bad.script", "wait 1\n\ntap 10 x\n");

        var run = ProgramRun.Start(null, "--data-dir", Path.Combine(folder, "data"), "--script", script);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"{script}:3: 'x' is not a number", run.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "the program went on to start");
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var run = ProgramRun.Start(null, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--window", "--fullscreen", "--mute", "--frames", "--screenshot", "--script", "--backend", "--help" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
