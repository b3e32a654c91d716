/*
 * Steps a world frame by frame, mostly at 1/60 s, and checks the values a tween applies and how
 * often it completes. The Start helper runs 10 to 20 into the shared value and completions fields,
 * which xUnit renews for each case. A tween is first applied in the step after it starts, so one
 * of 0.25 s ends on the 15th step.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();
    /// <summary>
    /// NaN cannot come from a tween between 10 and 20, so finding it later proves that nothing was
    /// applied.
    /// </summary>
    private float value = float.NaN;
    private int completions;

    public void Dispose() => world.Dispose();

    private Tween Start(Component? owner, float seconds, Easing easing = Easing.Linear)
    {
        var tween = world.World.Tweens.Start(owner, 10f, 20f, seconds, easing, v => value = v);
        // Set after the start without missing a completion, since even a tween of zero length
        // waits for the next step.
        tween.OnComplete = () => completions++;
        return tween;
    }

    /// <summary>
    /// Frames are seconds times 60, except that zero seconds still takes one step. In that row
    /// Step(0) runs no frame and the tween must still be running.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    [InlineData(3.5f, 210)]
    public void A_tween_reaches_its_end_value_at_its_duration_and_completes_once(float seconds, int frames)
    {
        var tween = Start(null, seconds, Easing.OutCubic);

        world.Step(frames - 1);
        Assert.Equal(0, completions);
        Assert.True(tween.IsRunning);

        world.Step();
        Assert.Equal(20f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsRunning);

        world.Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, world.World.Tweens.Count);
    }

    [Fact]
    public void A_tween_completes_on_time_when_the_frame_times_do_not_add_up_exactly_in_floating_point()
    {
        Start(null, 0.3f);

        // Added as doubles, three steps of 0.1f come to about 0.3000000045, just short of 0.3f at
        // about 0.3000000119, so a strict comparison on such a total would need a fourth frame.
        world.World.Step(0.1f, null);
        world.World.Step(0.1f, null);
        world.World.Step(0.1f, null);

        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_moves_along_its_curve_from_the_frame_after_it_started()
    {
        Start(null, 1f);
        world.Step();
        Assert.Equal(10f + (10f / 60f), value, 4);

        world.Step(29);
        Assert.Equal(15f, value, 3);
    }

    [Fact]
    public void Stopping_a_tween_runs_nothing_more()
    {
        var tween = Start(null, 1f);
        world.Step(30);
        var stoppedAt = value;

        tween.Stop();
        // Only 30 frames were left, so 60 would carry a tween that was still running to its end.
        world.Step(60);

        Assert.Equal(stoppedAt, value);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_tween_whose_owner_is_destroyed_stops_without_completing()
    {
        var ownerObject = world.Root("Owner");
        var tween = Start(ownerObject.AddComponent<Marker>(), 1f);
        world.Step(30);
        var stoppedAt = value;

        ownerObject.Destroy();
        world.Step(60);

        Assert.False(tween.IsRunning);
        Assert.Equal(stoppedAt, value);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_begins_in_the_next_frame()
    {
        var first = Start(null, 0.1f);
        var seen = new List<float>();
        // Replaces the counting callback. The first tween ends on step 6 and the new one is
        // applied on steps 7 to 12, hence nothing seen at first and then six values.
        first.OnComplete = () => world.World.Tweens.Start(null, 0f, 1f, 0.1f, Easing.Linear, seen.Add);

        world.Step(6);
        Assert.Empty(seen);
        world.Step(6);
        Assert.Equal(6, seen.Count);
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void Restarting_from_the_completion_callback_runs_the_same_tween_again_for_its_full_duration()
    {
        var tween = Start(null, 0.25f);
        tween.OnComplete = () =>
        {
            completions++;
            tween.Restart();
        };

        world.Step(15);
        Assert.Equal(1, completions);
        Assert.Equal(20f, value);
        // Step 16 is the first of the new run: 10 + 10/15, about 10.67. Step 30 completes it
        // again.
        world.Step();
        Assert.Equal(10f + (10f / 15f), value, 4);
        world.Step(14);
        Assert.Equal(2, completions);
        // The callback has restarted the tween once more, so it is still counted.
        Assert.Equal(1, world.World.Tweens.Count);
    }

    [Fact]
    public void Restarting_a_stopped_or_finished_tween_runs_it_again_from_the_start()
    {
        var tween = Start(null, 0.1f);
        world.Step(3);
        tween.Stop();
        world.Step(3);

        tween.Restart();
        world.Step();
        // Stopped after 3 of 6 frames, the tween starts over at about 11.67; resuming would have
        // given about 16.67.
        Assert.Equal(10f + (10f / 6f), value, 4);
        world.Step(5);
        Assert.Equal(1, completions);

        world.Step(3);
        tween.Restart();
        world.Step(6);
        Assert.Equal(2, completions);
        Assert.Equal(0, world.World.Tweens.Count);
    }

    [Fact]
    public void Restarting_a_tween_whose_owner_is_destroyed_does_nothing()
    {
        var ownerObject = world.Root("Owner");
        var tween = Start(ownerObject.AddComponent<Marker>(), 0.1f);
        // Destroyed before the first step, so the value must stay NaN.
        ownerObject.Destroy();

        tween.Restart();
        world.Step(10);

        Assert.False(tween.IsRunning);
        Assert.Equal(0, completions);
        Assert.True(float.IsNaN(value));
    }

    [Fact]
    public void A_throwing_apply_is_logged_and_ends_the_tween()
    {
        var tween = world.World.Tweens.Start(null, 0f, 1f, 1f, Easing.Linear, _ => throw new InvalidOperationException("bad setter"));

        world.Step(3);

        Assert.False(tween.IsRunning);
        // One exception over three steps shows that the setter was not called again after it
        // threw.
        Assert.Equal(1, world.World.ExceptionCount);
    }
}
