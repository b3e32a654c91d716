/*
 * Feeds short scripts to ScriptParser and checks the commands that come back: their kind, line
 * number, arguments and length in frames, at 60 frames to a second of script time. A script that
 * cannot be read or understood has to end in a StartupException whose message tells the user where
 * to look, by file and line for a bad command and by path for a missing file.
 */
using System.Numerics;
using Desktop.Cli;
using Desktop.Scripting;
using Engine;

namespace Desktop.Tests.Scripting;

public class ScriptParserTests
{
    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_lines_keep_their_numbers()
    {
        var commands = ScriptParser.Parse("# start\n\nwait 1  # a second\n   \ntap 10 20\r\n", "t.script");

        Assert.Collection(
            commands,
            wait => Assert.Equal((ScriptCommandKind.Wait, 3, 60), (wait.Kind, wait.Line, wait.Frames)),
            tap => Assert.Equal((ScriptCommandKind.Tap, 5, new Vector2(10f, 20f)), (tap.Kind, tap.Line, tap.From)));
    }

    /// <summary>
    /// Seconds become frames at 60 a second: 0.5 is 30, and 0.01, which is 0.6 of a frame, becomes
    /// 1. A hold takes one frame more than its duration (30 + 1 = 31), and so does a drag (15 + 1 =
    /// 16), but a drag of no duration still takes 2. Screenshot, state, quit and resize take no
    /// game time. WAIT and Right-Tile show that case is ignored in command names.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5", ScriptCommandKind.Wait, 30)]
    [InlineData("wait 0", ScriptCommandKind.Wait, 0)]
    [InlineData("WAIT 0.01", ScriptCommandKind.Wait, 1)]
    [InlineData("move 1 2", ScriptCommandKind.Move, 1)]
    [InlineData("down 1 2", ScriptCommandKind.Down, 1)]
    [InlineData("up 1 2", ScriptCommandKind.Up, 1)]
    [InlineData("right 1 2", ScriptCommandKind.Right, 1)]
    [InlineData("hold 1 2 0.5", ScriptCommandKind.Hold, 31)]
    [InlineData("drag 1 2 3 4 0.25", ScriptCommandKind.Drag, 16)]
    [InlineData("drag 1 2 3 4 0", ScriptCommandKind.Drag, 2)]
    [InlineData("pan 1 2 3 4 0.25", ScriptCommandKind.Pan, 16)]
    [InlineData("wheel -1.5", ScriptCommandKind.Wheel, 1)]
    [InlineData("key escape", ScriptCommandKind.Key, 1)]
    [InlineData("type hello world", ScriptCommandKind.Type, 1)]
    [InlineData("screenshot out/a.png", ScriptCommandKind.Screenshot, 0)]
    [InlineData("state out/a.json", ScriptCommandKind.State, 0)]
    [InlineData("quit", ScriptCommandKind.Quit, 0)]
    [InlineData("resize 960 540", ScriptCommandKind.Resize, 0)]
    [InlineData("tap-tile 3 4", ScriptCommandKind.TapTile, 1)]
    [InlineData("hold-tile 0 6 0.6", ScriptCommandKind.HoldTile, 37)]
    [InlineData("Right-Tile 10 0", ScriptCommandKind.RightTile, 1)]
    public void Each_command_lasts_its_frames_of_game_time(string line, ScriptCommandKind kind, int frames)
    {
        // Single also fails if one line yields no command or several.
        var command = Assert.Single(ScriptParser.Parse(line, "t.script"));

        Assert.Equal((kind, frames), (command.Kind, command.Frames));
    }

    [Fact]
    public void Arguments_are_kept()
    {
        // The typed text loses the extra space before it and the comment after it but keeps its
        // inner space, giving "Kim 2". The key name is written in a different case from the enum
        // member it has to match.
        var commands = ScriptParser.Parse("drag 10 20.5 30 40 1\nkey BackSpace\ntype  Kim 2 # not typed\nscreenshot shots/one.png\nresize 3440 1440", "t.script");

        Assert.Equal((new Vector2(10f, 20.5f), new Vector2(30f, 40f)), (commands[0].From, commands[0].To));
        Assert.Equal(Key.Backspace, commands[1].Key);
        Assert.Equal("Kim 2", commands[2].Text);
        Assert.Equal("shots/one.png", commands[3].Text);
        Assert.Equal((3440, 1440), commands[4].WindowSize);
    }

    /// <summary>
    /// Several rows guard against lenient parsing. An enum parse alone would take '3' as a key or a
    /// command, and a float parse would take NaN. Leaving out hyphens before matching would turn
    /// wa-it into wait. The sides 159 and 16385 lie one pixel outside the allowed range, and tile
    /// numbers must be whole and not negative.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "t.script:2: unknown command 'jump'")]
    [InlineData("tap 1", "t.script:2: tap takes 2 arguments, not 1")]
    [InlineData("tap 1 2 3", "t.script:2: tap takes 2 arguments, not 3")]
    [InlineData("wait", "t.script:2: wait takes 1 argument, not 0")]
    [InlineData("wait soon", "t.script:2: 'soon' is not a number")]
    [InlineData("wait -1", "t.script:2: a duration cannot be negative ('-1')")]
    [InlineData("hold 1 2 NaN", "t.script:2: 'NaN' is not a number")]
    [InlineData("drag 1 2 3 4", "t.script:2: drag takes 5 arguments, not 4")]
    [InlineData("pan 1 2 3 4", "t.script:2: pan takes 5 arguments, not 4")]
    [InlineData("wheel", "t.script:2: wheel takes 1 argument, not 0")]
    [InlineData("wheel up", "t.script:2: 'up' is not a number")]
    [InlineData("key F13", "t.script:2: unknown key 'F13'")]
    [InlineData("key 3", "t.script:2: unknown key '3'")]
    [InlineData("type", "t.script:2: type needs the text to type")]
    [InlineData("screenshot", "t.script:2: screenshot needs a file name")]
    [InlineData("quit now", "t.script:2: quit takes 0 arguments, not 1")]
    [InlineData("3 4", "t.script:2: unknown command '3'")]
    [InlineData("resize 960", "t.script:2: resize takes 2 arguments, not 1")]
    [InlineData("resize 159 540", "t.script:2: '159' is not a window side from 160 to 16384 pixels")]
    [InlineData("resize 960 540.5", "t.script:2: '540.5' is not a window side from 160 to 16384 pixels")]
    [InlineData("resize 16385 540", "t.script:2: '16385' is not a window side from 160 to 16384 pixels")]
    [InlineData("tap-tile 1", "t.script:2: tap-tile takes 2 arguments, not 1")]
    [InlineData("hold-tile 1 2", "t.script:2: hold-tile takes 3 arguments, not 2")]
    [InlineData("tap-tile -1 2", "t.script:2: '-1' is not a row or column number")]
    [InlineData("tap-tile 1.5 2", "t.script:2: '1.5' is not a row or column number")]
    [InlineData("tap-til 1 2", "t.script:2: unknown command 'tap-til'")]
    [InlineData("wa-it 1", "t.script:2: unknown command 'wa-it'")]
    public void A_bad_line_is_an_error_naming_its_line(string badLine, string message)
    {
        // The bad line stands second, between two good ones, so a parser that always reported the
        // first or last line would fail.
        var error = Assert.Throws<StartupException>(() => ScriptParser.Parse($"wait 1\n{badLine}\ntap 1 2", "t.script"));

        // Only the start is compared, so a message may go on after the expected text, for instance
        // to list the valid names.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_an_error_naming_it()
    {
        // The failure has to arrive as a StartupException, the same type as for a bad line, and
        // not as the file system's own exception.
        var error = Assert.Throws<StartupException>(() => ScriptParser.ParseFile("/nonexistent/run.script"));

        Assert.Contains("/nonexistent/run.script", error.Message, StringComparison.Ordinal);
    }
}
