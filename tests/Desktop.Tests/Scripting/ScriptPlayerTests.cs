/*
 * Checks how a parsed script becomes input, frame by frame. A test builds a player, usually
 * through Play, calls NextFrame, and reads what that call left in the shared InputFrame and in the
 * list of commands due after the frame. Both objects are reused between calls, so the assertions
 * also show that one-frame signals and the list are reset. Scripts measure y from the bottom and
 * InputFrame from the top, so an expected y is 960 minus the script's y. A time of 0.05 s comes to
 * three frames.
 */
using System.Numerics;
using Desktop.Scripting;
using Engine;

namespace Desktop.Tests.Scripting;

public class ScriptPlayerTests
{
    private const int Height = 960;

    private readonly InputFrame input = new();
    private readonly List<ScriptCommand> after = [];

    [Fact]
    public void A_tap_presses_and_releases_in_one_frame_at_the_point_measured_from_the_bottom()
    {
        var player = Play("tap 100 200");

        player.NextFrame(input, after, Height);

        // Down and up are both set by the one call, and held stays false because the button is
        // already released when the frame ends.
        Assert.True(input.PointerDown);
        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(100f, 760f), input.PointerPosition);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void Tile_commands_aim_at_the_located_tile_and_a_missing_tile_sends_nothing()
    {
        var commands = ScriptParser.Parse("tap-tile 2 3\nhold-tile 2 3 0.05\nright-tile 9 9", "t.script");
        // The locator knows only tile (2, 3) and returns null elsewhere. Its point is also
        // measured from the bottom, so y = 60 is expected as 960 - 60 = 900.
        var player = new ScriptPlayer(commands, (row, column) => row == 2 && column == 3 ? new Vector2(50f, 60f) : null);

        player.NextFrame(input, after, Height);
        Assert.True(input.PointerDown && input.PointerUp);
        Assert.Equal(new Vector2(50f, 900f), input.PointerPosition);

        player.NextFrame(input, after, Height);
        Assert.True(input.PointerDown && !input.PointerUp);
        // The press frame has already passed. Three more frames make up the 0.05 s, and the last
        // of them carries the release.
        for (var frame = 0; frame < 3; frame++)
        {
            player.NextFrame(input, after, Height);
        }

        Assert.True(input.PointerUp);
        player.NextFrame(input, after, Height);
        Assert.False(input.SecondaryClick);
        Assert.Equal(1, player.MissedTiles);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void A_wait_runs_its_frames_without_input_and_instants_follow_its_last_frame()
    {
        var player = Play("wait 0.05\nscreenshot a.png\nstate b.json\nmove 1 1");

        for (var frame = 0; frame < 2; frame++)
        {
            player.NextFrame(input, after, Height);
            Assert.Empty(after);
            Assert.False(input.PointerDown || input.PointerUp);
        }

        // The third frame ends the wait, so both instants come due after it, in script order. The
        // move needs a frame of its own, which is why the player is not finished yet.
        player.NextFrame(input, after, Height);
        Assert.Equal([ScriptCommandKind.Screenshot, ScriptCommandKind.State], after.Select(c => c.Kind));
        Assert.False(player.IsFinished);

        player.NextFrame(input, after, Height);
        // The test never clears the list itself, so finding it empty shows that NextFrame does.
        Assert.Empty(after);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void Instants_at_the_start_act_on_a_first_frame_without_input()
    {
        // No earlier frame exists for the screenshot to follow, so a frame without input carries
        // it. The zero wait adds no frame, and one call finishes the script.
        var player = Play("screenshot first.png\nwait 0");

        player.NextFrame(input, after, Height);

        Assert.Equal("first.png", Assert.Single(after).Text);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void A_hold_releases_once_its_time_has_passed_since_the_press()
    {
        var player = Play("hold 10 20 0.05");
        var frames = new List<(bool Down, bool Held, bool Up)>();
        while (!player.IsFinished)
        {
            player.NextFrame(input, after, Height);
            frames.Add((input.PointerDown, input.PointerHeld, input.PointerUp));
        }

        // The press frame counts as held, the release frame does not: one press, two held frames,
        // then the release three frames after the press.
        Assert.Equal([(true, true, false), (false, true, false), (false, true, false), (false, false, true)], frames);
    }

    [Fact]
    public void A_drag_moves_evenly_from_start_to_end()
    {
        var player = Play("drag 0 0 30 60 0.05");
        var points = new List<Vector2>();
        while (!player.IsFinished)
        {
            player.NextFrame(input, after, Height);
            points.Add(input.PointerPosition);
        }

        // Four points span three equal steps of (10, 20), with both ends included; y falls from
        // 960 to 900 because of the flip.
        Assert.Equal([new(0f, 960f), new(10f, 940f), new(20f, 920f), new(30f, 900f)], points);
        Assert.True(input.PointerUp);
    }

    [Fact]
    public void A_pan_holds_the_right_button_while_it_moves_and_its_release_is_the_click()
    {
        var player = Play("pan 0 0 30 60 0.05");
        var frames = new List<(Vector2 Point, bool Held, bool Click)>();
        while (!player.IsFinished)
        {
            player.NextFrame(input, after, Height);
            frames.Add((input.PointerPosition, input.SecondaryHeld, input.SecondaryClick));
            Assert.False(input.PointerDown || input.PointerHeld);
        }

        // The click is reported only in the release frame, at the end point, when held has turned
        // false. The primary button must stay untouched throughout.
        Assert.Equal([(new(0f, 960f), true, false), (new(10f, 940f), true, false), (new(20f, 920f), true, false), (new(30f, 900f), false, true)], frames);
    }

    [Fact]
    public void A_wheel_turns_for_one_frame_where_the_pointer_is()
    {
        // The wheel command has no point of its own and keeps the one left by the move, 960 - 50 =
        // 910. The wait supplies a third frame in which the scroll must be back to zero.
        var player = Play("move 40 50\nwheel -2\nwait 0.02");

        player.NextFrame(input, after, Height);
        player.NextFrame(input, after, Height);
        Assert.Equal((-2f, new Vector2(40f, 910f)), (input.Scroll, input.PointerPosition));

        player.NextFrame(input, after, Height);
        Assert.Equal(0f, input.Scroll);
    }

    [Fact]
    public void Keys_text_and_right_clicks_last_one_frame()
    {
        // Three commands take three frames, so each later frame can check that the signal before
        // it is gone. The accented letter shows that text is not limited to ASCII.
        var player = Play("key enter\ntype hé\nright 5 5");

        player.NextFrame(input, after, Height);
        Assert.Equal([Key.Enter], input.KeysPressed);

        player.NextFrame(input, after, Height);
        Assert.Empty(input.KeysPressed);
        Assert.Equal("hé", input.Text.ToString());

        player.NextFrame(input, after, Height);
        Assert.True(input.SecondaryClick);
        Assert.Equal(0, input.Text.Length);
    }

    /// <summary>
    /// No tile locator is passed here, so tests of tile commands construct the player themselves.
    /// </summary>
    private static ScriptPlayer Play(string script) => new(ScriptParser.Parse(script, "t.script"));
}
