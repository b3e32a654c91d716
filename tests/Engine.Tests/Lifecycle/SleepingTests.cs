/*
 * Checks when components stop and resume receiving their per-frame hook. A test usually gets a
 * started Sleeper from Awake, puts it to sleep with Doze, Nap or AwaitInput, steps the world and
 * compares the Updates count. The order inside a frame decides the expected numbers: input can
 * wake a component before the hooks run, while sequences and tweens run after them, so their wake
 * shows one frame later. Frames last 1/60 s.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Lifecycle;

public sealed class SleepingTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    /// <summary>A started sleeper that has just had its first per-frame hook.</summary>
    private Sleeper Awake(string name)
    {
        var sleeper = world.Root(name).AddComponent<Sleeper>();
        // This step brings Updates to 1, the baseline that the tests using this helper compare
        // against.
        world.Step();
        return sleeper;
    }

    [Fact]
    public void A_sleeping_component_is_not_stepped_until_woken_and_then_from_the_next_pass()
    {
        var sleeper = Awake("A");
        sleeper.Doze();
        world.Step(5);
        Assert.Equal(1, sleeper.Updates);
        Assert.True(sleeper.IsAsleep);

        // Sequences run after the per-frame hooks: a wake from one is seen in the next frame.
        world.World.Sequences.Start(sleeper, "wake", WakeAfter(sleeper, 0.1f));
        // A wait of 0.1 s is six frames. The wake comes late in the sixth, after the hooks, so the
        // count moves only in the seventh; the eighth shows that the component then stays awake.
        world.Step(6);
        Assert.Equal(1, sleeper.Updates);
        world.Step();
        Assert.Equal(2, sleeper.Updates);
        world.Step();
        Assert.Equal(3, sleeper.Updates);
    }

    [Fact]
    public void A_component_without_a_per_frame_hook_falls_asleep_after_its_first_frame()
    {
        var probe = world.Root("Plain").AddComponent<Marker>();
        world.Step();
        Assert.True(probe.IsAsleep);
        // Waking a component that has no per-frame hook lasts only until the next frame, which
        // puts it back to sleep.
        probe.Wake();
        Assert.False(probe.IsAsleep);
        world.Step();
        Assert.True(probe.IsAsleep);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void A_timed_sleep_ends_in_the_first_frame_at_which_its_seconds_of_game_time_have_passed(float seconds)
    {
        var sleeper = Awake("A");
        var fellAsleepAt = world.World.Time.Now;
        sleeper.Nap(seconds);

        var frames = 0;
        // The frame cap turns a sleeper that never wakes into a failed assertion instead of an
        // endless loop.
        while (sleeper.Updates == 1 && frames < 200)
        {
            world.Step();
            frames++;
        }

        Assert.Equal(2, sleeper.Updates);
        // These two checks bracket the wake: enough time has passed at this update, but had not
        // one frame earlier. For 0.5 s that means the 30th frame. For zero seconds the upper bound
        // becomes one frame, so the update must come in the very next one. The 1e-6 absorbs
        // rounding in the summed times.
        Assert.True(sleeper.LastUpdateAt - fellAsleepAt + 1e-6 >= seconds);
        Assert.True(sleeper.LastUpdateAt - TestWorld.FrameSeconds - fellAsleepAt + 1e-6 < Math.Max(seconds, TestWorld.FrameSeconds));
        world.Step();
        Assert.Equal(3, sleeper.Updates);
    }

    [Fact]
    public void Input_wakes_a_component_waiting_for_it_in_the_same_frame()
    {
        var sleeper = Awake("A");
        sleeper.AwaitInput();
        world.Step(10);
        Assert.Equal(1, sleeper.Updates);

        var input = new InputFrame();
        input.KeysPressed.Add(Key.Space);
        // The inner world is stepped directly so that an input frame can be handed in. The hook
        // must run within this same step.
        world.World.Step(TestWorld.FrameSeconds, input);
        Assert.Equal(2, sleeper.Updates);
    }

    [Fact]
    public void The_end_of_its_tween_wakes_the_owner_and_a_stopped_tween_does_not()
    {
        var sleeper = Awake("A");
        sleeper.Doze();
        var stopped = world.World.Tweens.Start(sleeper, 0f, 1f, 0.05f, Easing.Linear, static _ => { });
        stopped.Stop();
        // Ten frames are well past the three that the tween would have lasted, so a wake at its
        // planned end would show here.
        world.Step(10);
        Assert.Equal(1, sleeper.Updates);

        world.World.Tweens.Start(sleeper, 0f, 1f, 0.05f, Easing.Linear, static _ => { });
        var frames = 0;
        while (sleeper.Updates == 1 && frames < 20)
        {
            world.Step();
            frames++;
        }

        Assert.Equal(2, sleeper.Updates);

        // 0.05 s is three frames of 1/60 s; tweens step after the hooks, so the owner runs in the fourth.
        Assert.Equal(4, frames);
    }

    [Fact]
    public void Woken_components_are_stepped_in_hierarchy_order_whatever_the_order_they_woke_in()
    {
        var first = world.Root("First").AddComponent<Sleeper>();
        var second = world.Root("Second").AddComponent<Sleeper>();
        var third = world.Root("Third").AddComponent<Sleeper>();
        world.Step();
        // Only the outer two sleep while Second stays awake, so the woken ones must be merged
        // around a component that is already being stepped. They are woken in reverse to show that
        // wake order does not matter.
        first.Doze();
        third.Doze();
        world.Step();
        world.ClearEvents();

        third.Wake();
        first.Wake();
        world.Step();
        Assert.Equal(["First:Update", "Second:Update", "Third:Update"], world.Events);
    }

    [Fact]
    public void Sleep_outlasts_disable_and_enable_and_a_timer_due_while_disabled_runs_once_enabled()
    {
        var sleeper = Awake("A");
        sleeper.Nap(0.1f);
        sleeper.Enabled = false;
        // Twenty frames are about 0.33 s, so the 0.1 s nap falls due while the component is
        // disabled. The wake must not be lost: the first step after enabling runs the hook.
        world.Step(20);
        Assert.Equal(1, sleeper.Updates);
        sleeper.Enabled = true;
        world.Step();
        Assert.Equal(2, sleeper.Updates);

        sleeper.Doze();
        // Toggling the object must not count as a wake, so the doze set before it still holds
        // afterwards.
        sleeper.GameObject.SetActive(false);
        sleeper.GameObject.SetActive(true);
        world.Step(3);
        Assert.Equal(2, sleeper.Updates);
        Assert.True(sleeper.IsAsleep);
    }

    [Fact]
    public void A_component_destroyed_asleep_is_never_stepped_and_its_destroy_hook_runs()
    {
        var sleeper = Awake("A");
        var probe = sleeper.GameObject.AddComponent<HookProbe>();
        world.Step();
        sleeper.Nap(0.05f);
        // The extra step that starts the probe also updates the sleeper, so the count is read here
        // instead of being assumed to be 1.
        var updates = sleeper.Updates;
        world.ClearEvents();

        sleeper.GameObject.Destroy();
        // Waking a destroyed component must do nothing: no update, no exception. The ten frames
        // also run past the end of the 0.05 s nap.
        sleeper.Wake();
        world.Step(10);

        Assert.Equal(["A:Disable", "A:Destroy"], world.Events);
        Assert.True(probe.IsDestroyed);
        Assert.Equal(updates, sleeper.Updates);
        Assert.Equal(0, world.World.ExceptionCount);
    }

    [Fact]
    public void A_component_that_sleeps_in_its_first_frame_hook_is_never_stepped_until_woken()
    {
        var sleeper = world.Root("A").AddComponent<Sleeper>();
        // The doze comes before any step, so even the first update is held back until the wake.
        sleeper.Doze();
        world.Step(3);
        Assert.Equal(0, sleeper.Updates);
        sleeper.Wake();
        world.Step();
        Assert.Equal(1, sleeper.Updates);
    }

    [Fact]
    public void Falling_asleep_and_waking_in_and_out_of_hierarchy_order_allocates_nothing()
    {
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            var sleeper = world.Root(name).AddComponent<Sleeper>();
            // Recording is switched off so that the test's own event log does not add to the
            // measured allocations.
            sleeper.Records = false;
            sleeper.Next = NapAgain;
        }

        // The first 60 frames let one-time allocations happen before the measurement starts; the
        // next 300 must add no bytes on this thread.
        world.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Naps of different lengths, so that the sleepers wake in changing orders.</summary>
    private static readonly Action<Sleeper> NapAgain = static sleeper =>
    {
        // The first letter's character code picks the nap: B and D (66, 68) sleep 0.02 s, while A
        // and C (65, 67) cycle through 0.05, 0.06 and 0.07 s with their update count.
        sleeper.Nap(sleeper.GameObject.Name[0] % 2 == 0 ? 0.02f : 0.05f + (sleeper.Updates % 3 * 0.01f));
        sleeper.Next = NapAgain;
    };

    private static IEnumerator<Wait> WakeAfter(Component component, float seconds)
    {
        yield return Wait.Seconds(seconds);
        component.Wake();
    }
}
