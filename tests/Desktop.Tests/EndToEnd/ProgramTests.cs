/*
 * Starts the built program as a separate process through ProgramRun and judges it by its exit
 * code, its output and the files it leaves. Tests that need a window skip when the fixture has no
 * display; those for bad arguments and the help text run regardless. Scripts go through Write into
 * a temporary folder, and they name their screenshots and snapshots by full path, so the result
 * does not depend on the working directory. Where a run should succeed, the exit code is checked
 * before its files, so that a failed start shows its own error text.
 */
using System.Text.Json;

namespace Desktop.Tests.EndToEnd;

/// <summary>The real program in a real window: started, driven by a script, and checked by what it wrote.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    private readonly DisplayFixture display;
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the data or pictures of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-e2e-").FullName;

    public ProgramTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Nobody, root included, can make a folder under /proc, so the failure does not hang on the
    /// user's rights. The frame budget ends the run should it start after all, and the exit code
    /// then fails the test without waiting for the timeout.
    /// </summary>
    [SkippableFact]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_exit_code_1()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var run = ProgramRun.Start(display.Display, "--data-dir", "/proc/minesweeper-data", "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("minesweeper: the data folder /proc/minesweeper-data cannot be made: ", run.Error, StringComparison.Ordinal);
        // Trim drops the closing line break; a stack trace after the message would make more than
        // one line.
        Assert.Single(run.Error.Trim().Split('\n'));
    }

    [SkippableFact]
    public void A_script_starts_a_game_from_the_title_and_leaves_screenshots_and_state_snapshots()
    {
        Skip.If(display.Display is null, display.Unavailable);
        // The test never makes the "shots" folder, so the program has to create it for its first
        // screenshot.
        var title = Path.Combine(folder, "shots", "title.png");
        var titleState = Path.Combine(folder, "shots", "title.json");
        var play = Path.Combine(folder, "shots", "play.png");
        var playState = Path.Combine(folder, "shots", "play.json");
        // The first pair of files shows the title at rest, the second what the tap led to half a
        // second later. The tap's 270 is the middle of the 540 pixel wide window.
        var script = Write("start.script", $"""
            # the start text has faded in and blinked back on at 2.5 s
            wait 2.6
            screenshot {title}
            state {titleState}
            tap 270 500
            wait 0.5
            screenshot {play}
            state {playState}
            """);

        var run = ProgramRun.Start(display.Display, "--data-dir", Path.Combine(folder, "data"), "--seed", "7", "--mute", "--script", script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        var (width, height, colours) = PngProbe.Inspect(title);
        Assert.Equal((540, 960), (width, height));
        // Counts distinct colours on a grid of every third pixel; a blank or plainly filled window
        // would give very few.
        Assert.True(colours > 100, $"the screenshot has only {colours} colours");
        using (var json = JsonDocument.Parse(File.ReadAllText(titleState)))
        {
            var root = json.RootElement;
            // The wait of 2.6 s at 60 frames a second is 156 frames, so the screenshot taken
            // before the snapshot must not add one.
            Assert.Equal(156, root.GetProperty("frame").GetInt32());
            Assert.Equal(156 / 60.0, root.GetProperty("time").GetDouble(), 3);
            Assert.Equal([540, 960], root.GetProperty("window").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Equal(["Main"], root.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal("Title", root.GetProperty("gameState").GetString());
            // ToDictionary throws on a repeated key, so this also requires that each path in the
            // snapshot is unique.
            var ui = root.GetProperty("ui").EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!);
            Assert.Equal("Click or press Enter", ui["Title/Start"].GetProperty("text").GetString());
            Assert.Equal("button", ui["Title/TouchScreen"].GetProperty("kind").GetString());
        }

        using (var json = JsonDocument.Parse(File.ReadAllText(playState)))
        {
            var root = json.RootElement;
            // With a fresh data folder the first start leads to the help, not straight to play,
            // and HelpPlayed is already true while the help is still open.
            Assert.Equal("Help", root.GetProperty("gameState").GetString());
            var board = root.GetProperty("board");
            Assert.StartsWith("Map_7X11_", board.GetProperty("scene").GetString(), StringComparison.Ordinal);
            Assert.Equal("Easy", board.GetProperty("mapSize").GetString());
            Assert.True(root.GetProperty("status").GetProperty("HelpPlayed").GetBoolean());
            // Six entries of -1 are the best times in a data folder that holds no finished game.
            Assert.Equal([-1.0, -1.0, -1.0, -1.0, -1.0, -1.0], root.GetProperty("status").GetProperty("BestPlayTime").EnumerateArray().Select(e => e.GetDouble()));
        }

        Assert.True(File.Exists(Path.Combine(folder, "data", "minesweeper.log")), "the log file was not written");
    }

    [SkippableFact]
    public void A_touch_on_the_title_shows_the_board_behind_the_first_help_page()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var before = Path.Combine(folder, "before.png");
        var after = Path.Combine(folder, "after.png");
        // Both pictures come from one run, so the pixel compared below differs only by what the
        // tap and the half second changed.
        var script = Write("board.script", $"""
            wait 2.6
            screenshot {before}
            tap 270 500
            wait 0.5
            screenshot {after}
            """);

        var run = ProgramRun.Start(display.Display, "--data-dir", Path.Combine(folder, "data"), "--seed", "3", "--mute", "--script", script);

        // A tile of the board's last row, below the help card and beside its Close button.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        // The same pixel is read in both pictures and the differences of its channels are added:
        // 6, 5 and 5 make 16 and pass, while 5, 5 and 5 make 15 and fail.
        var empty = PngProbe.At(before, 100, 815);
        var board = PngProbe.At(after, 100, 815);
        Assert.True(Math.Abs(board.R - empty.R) + Math.Abs(board.G - empty.G) + Math.Abs(board.B - empty.B) > 15, $"no board showed: {empty} -> {board}");
    }

    [SkippableFact]
    public void A_frame_budget_ends_the_run_and_the_exit_screenshot_has_the_window_size()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var shot = Path.Combine(folder, "exit.png");

        // No script is given, so the frame budget alone ends the run. The window is wider than
        // high, unlike the 540 by 960 of the scripted run, so the picture's size shows that
        // --window took effect.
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
        // A null display leaves the inherited environment as it is; the run should end at the
        // option, before a window matters.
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
        // The missing folder shows that the script is parsed before the program prepares its data.
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "the program went on to start");
    }

    [Fact]
    public void Help_lists_the_options_ends_its_last_line_and_exits_0()
    {
        var run = ProgramRun.Start(null, "--help");

        Assert.Equal(0, run.ExitCode);
        // Asks for a visible character followed by a line break at the end, so a last line left
        // open fails.
        Assert.Matches(@"\S\n$", run.Output);
        foreach (var option in new[] { "--data-dir", "--seed", "--window", "--fullscreen", "--mute", "--frames", "--screenshot", "--script", "--backend", "--verbose", "--version", "--help" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Returns the full path, which the program repeats in its messages, so tests can compare
    /// against it directly.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
