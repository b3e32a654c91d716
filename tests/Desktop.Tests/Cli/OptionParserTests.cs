/*
 * Pins down how OptionParser.Parse turns command-line arguments into options: the defaults, one
 * value for each option, the two help flags, and the exact message for bad input. Each test calls
 * Parse directly and shares no state with the others. Rejected input must surface as a
 * StartupException, whose text is compared word for word, so rewording a message means changing it
 * here as well.
 */
using Desktop.Cli;

namespace Desktop.Tests.Cli;

public class OptionParserTests
{
    [Fact]
    public void No_options_give_a_portrait_window_and_no_automation()
    {
        var options = OptionParser.Parse([]);

        // The last value tells a default size from a chosen one: it stays false here, and turns
        // true once --window is read, as the next test checks.
        Assert.Equal((540, 960, false), (options.WindowWidth, options.WindowHeight, options.WindowSizeGiven));
        Assert.Null(options.Seed);
        Assert.Null(options.Frames);
        Assert.Null(options.ScriptPath);
        Assert.False(options.Mute);
    }

    [Fact]
    public void Every_option_is_read_into_its_field()
    {
        // Flags without a value stand between options that take one, so a parser that consumed a
        // value too many or too few would shift everything after it. The seed "-42" begins with a
        // dash and must still be read as a value, and 960x540 is width first.
        var options = OptionParser.Parse(
        [
            "--data-dir", "/tmp/d", "--seed", "-42", "--window", "960x540", "--fullscreen", "--mute", "--frames", "30",
            "--screenshot", "out.png", "--script", "run.script", "--backend", "https://example.test:8443/api",
            "--uncapped", "--realtime", "--msaa", "--stats", "stats.json", "--stats-after", "120", "--scene-dump", "scene.json",
            "--watch", "best.json",
        ]);

        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal(-42, options.Seed);
        Assert.Equal((960, 540, true), (options.WindowWidth, options.WindowHeight, options.WindowSizeGiven));
        Assert.True(options.Fullscreen);
        Assert.True(options.Mute);
        Assert.Equal(30, options.Frames);
        Assert.Equal("out.png", options.ScreenshotPath);
        Assert.Equal(("run.script", "best.json"), (options.ScriptPath, options.WatchPath));
        Assert.Equal("https://example.test:8443/api", options.BackendUrl);
        Assert.False(options.ShowHelp);
        Assert.True(options.Uncapped);
        Assert.True(options.Msaa);
        Assert.True(options.Realtime);
        Assert.Equal(("stats.json", 120, "scene.json"), (options.StatsPath, options.StatsAfter, options.SceneDumpPath));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string flag) => Assert.True(OptionParser.Parse([flag]).ShowHelp);

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'stray'", "stray")]
    [InlineData("option '--seed' needs a value", "--seed")]
    [InlineData("option '--seed' needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("option '--seed' needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("option '--frames' needs a positive whole number, not '0'", "--frames", "0")]
    [InlineData("option '--frames' needs a positive whole number, not '-3'", "--frames", "-3")]
    [InlineData("option '--window' needs a size like 540x960, not '540'", "--window", "540")]
    [InlineData("option '--window' needs a size like 540x960, not '0x960'", "--window", "0x960")]
    [InlineData("option '--window' needs a size like 540x960, not '540x-1'", "--window", "540x-1")]
    [InlineData("option '--window' needs a size like 540x960, not 'x960'", "--window", "x960")]
    [InlineData("option '--backend' needs an http or https address, not 'ftp://host'", "--backend", "ftp://host")]
    [InlineData("option '--backend' needs an http or https address, not 'localhost'", "--backend", "localhost")]
    [InlineData("option '--script' needs a value", "--script", "")]
    [InlineData("option '--stats-after' needs a positive whole number, not 'x'", "--stats-after", "x")]
    public void Bad_options_are_rejected_with_a_message_naming_them(string message, params string[] args)
    {
        // Assert.Throws accepts this exact exception type only, so a derived or a general parsing
        // exception fails the test.
        var error = Assert.Throws<StartupException>(() => OptionParser.Parse(args));
        Assert.Equal(message, error.Message);
    }
}
