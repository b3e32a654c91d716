/*
 * Starts the program without a display, with arguments it must turn down or can answer at once,
 * and checks the exit code, the text on its streams and, for the refusals, that no data folder
 * appeared. A missing display gives exit code 1, an unusable option value 2, and a version request
 * 0. As no run here has a display, a complaint about an option also shows that options are checked
 * before the display. The cases work in a temporary folder holding one ordinary file, which serves
 * as the obstacle in the bad paths.
 */
namespace Desktop.Tests.EndToEnd;

/// <summary>Starts that cannot work are refused with one line on standard error, before any window or data folder.</summary>
public sealed class RefusedStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees files another one
    /// left.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-refused-").FullName;

    /// <summary>
    /// A path below an ordinary file can't be created, whatever the user's rights, so "plain" makes
    /// the refusals repeatable.
    /// </summary>
    public RefusedStartTests() => File.WriteAllText(Path.Combine(folder, "plain"), "a file, not a folder");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_1()
    {
        var run = ProgramRun.StartWithoutDisplay("--data-dir", Path.Combine(folder, "data"), "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("minesweeper: no display: set DISPLAY, or run under Xvfb" + Environment.NewLine, run.Error);
        Assert.Empty(run.Output);
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "the program went on to start");
    }

    /// <summary>
    /// The {0} in a message stands for the temporary folder, known only at run time. The message
    /// names the part of the path that blocks it: for plain/deeper/stats.json that is plain, not
    /// plain/deeper.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "plain/shot.png", "option '--screenshot' cannot write '{0}/plain/shot.png': '{0}/plain' is a file, not a folder")]
    [InlineData("--stats", "plain/deeper/stats.json", "option '--stats' cannot write '{0}/plain/deeper/stats.json': '{0}/plain' is a file, not a folder")]
    [InlineData("--scene-dump", "plain/scene.json", "option '--scene-dump' cannot write '{0}/plain/scene.json': '{0}/plain' is a file, not a folder")]
    [InlineData("--screenshot", ".", "option '--screenshot' names a folder, not a file: '{0}/.'")]
    [InlineData("--data-dir", "plain", "option '--data-dir' names a file, not a folder: '{0}/plain'")]
    [InlineData("--data-dir", "plain/data", "option '--data-dir' cannot write '{0}/plain/data': '{0}/plain' is a file, not a folder")]
    public void A_path_that_can_never_be_written_is_refused_with_one_line_and_exit_code_2(string option, string path, string message)
    {
        // A case about --data-dir brings its own value; the others get a usable data folder, so
        // that only the option under test can be the reason for the refusal.
        var args = option == "--data-dir"
            ? new[] { option, Path.Combine(folder, path) }
            : ["--data-dir", Path.Combine(folder, "data"), option, Path.Combine(folder, path), "--frames", "5"];

        var run = ProgramRun.StartWithoutDisplay(args);

        Assert.Equal(2, run.ExitCode);
        // Comparing the whole text, line end included, is what holds the program to a single line.
        Assert.Equal($"minesweeper: {string.Format(System.Globalization.CultureInfo.InvariantCulture, message, folder)}" + Environment.NewLine, run.Error);
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "the program went on to start");
    }

    [Theory]
    [InlineData("plain", "option '--watch' needs a replay file, and '{0}/plain' is none: ")]
    [InlineData("missing.json", "option '--watch' cannot read '{0}/missing.json': ")]
    [InlineData("another-seed.json", "option '--watch' cannot play '{0}/another-seed.json' back: move ")]
    public void A_watch_file_that_is_no_replay_is_refused_before_the_window_opens(string name, string message)
    {
        // The log wins the board of seed 7 but is stored under seed 8, so it reads as a proper
        // replay whose moves don't fit its board. The file is written for each case, though only
        // the last one names it.
        var won = ServiceDrills.TicketedRecords.WinningLog("EASY_LEADERBOARD", 1, 7, ticket: null, endMs: 1_000);
        File.WriteAllText(Path.Combine(folder, "another-seed.json"), MineSweeper.Rules.Boards.MoveLogFormat.Write(won with { Seed = 8 }));
        var run = ProgramRun.StartWithoutDisplay("--data-dir", Path.Combine(folder, "data"), "--watch", Path.Combine(folder, name), "--frames", "5");

        Assert.Equal(2, run.ExitCode);
        // Only the beginning is compared, since the messages go on with details, such as which
        // move failed, that the test leaves open.
        Assert.StartsWith($"minesweeper: {string.Format(System.Globalization.CultureInfo.InvariantCulture, message, folder)}", run.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "the program went on to start");
    }

    [Fact]
    public void Version_prints_the_version_as_the_title_shows_it_and_exits_0()
    {
        var run = ProgramRun.StartWithoutDisplay("--version");

        Assert.Equal(0, run.ExitCode);
        // Allows a suffix without spaces after the three numbers, then exactly one line end:
        // "v1.2.3-beta" would pass, a second line would not.
        Assert.Matches(@"^v\d+\.\d+\.\d+\S*\r?\n$", run.Output);
        Assert.Empty(run.Error);
    }
}
