/*
 * Checks when a component's sequences resume, what stops them and what happens when one throws. A
 * sequence is an iterator of Wait values: StartSequence runs it to its first wait, and stepping
 * the world resumes it once that time has passed. Ticker writes numbered events, ResumeFrame
 * reports the frame it woke in and Throws fails after a wait. Since starting already records step
 * 0, several tests clear the events before they step. A plain world.Step lasts a sixtieth of a
 * second, so a wait of 0.1 seconds takes six frames.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Sequences;

public sealed class SequenceTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    /// <summary>Records "name:step" once at start and after every wait, forever.</summary>
    private IEnumerator<Wait> Ticker(string name, float seconds)
    {
        // The loop has no end condition, so a ticker runs until something stops it.
        for (var step = 0; ; step++)
        {
            world.Record($"{name}:{step}");
            yield return Wait.Seconds(seconds);
        }
    }

    private static IEnumerator<Wait> ResumeFrame(float seconds, World world, Action<long> resumed)
    {
        yield return Wait.Seconds(seconds);
        // Reached only after the wait, so the callback gets the number of the frame that resumed
        // the sequence.
        resumed(world.Time.Frame);
    }

    [Fact]
    public void The_first_step_runs_inside_StartSequence_up_to_the_first_wait()
    {
        var owner = world.Root("Owner").AddComponent<Marker>();
        var sequence = owner.StartSequence("tick", Ticker("tick", 1f));

        // The world has not been stepped yet, so this event can only come from StartSequence
        // itself.
        Assert.Equal(["tick:0"], world.Events);
        Assert.True(sequence.IsRunning);
        Assert.True(world.World.Sequences.IsRunning(owner, "tick"));
    }

    /// <summary>
    /// The second column is the wait in frames of a sixtieth of a second, rounded up: 0.33 seconds
    /// is 19.8 frames and resumes in the 20th. A wait of zero still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.0333f, 2)]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 6)]
    [InlineData(0.33f, 20)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void A_wait_resumes_in_the_first_frame_in_which_its_time_has_passed(float seconds, int framesLater)
    {
        // Moves the clock away from zero, so a wait measured from the start of the world instead
        // of from StartSequence would end too early.
        world.Step(3);
        var owner = world.Root("Owner").AddComponent<Marker>();
        long resumedIn = -1;
        owner.StartSequence("wait", ResumeFrame(seconds, world.World, frame => resumedIn = frame));
        var startFrame = world.World.Time.Frame;

        // Stops one frame short of the due frame, to catch a wait that ends early; the single step
        // after it catches one that ends late.
        world.Step(framesLater - 1);
        Assert.Equal(-1, resumedIn);
        world.Step();
        Assert.Equal(startFrame + framesLater, resumedIn);
    }

    [Fact]
    public void A_wait_is_not_a_frame_late_when_the_frame_times_do_not_add_up_exactly_in_floating_point()
    {
        var owner = world.Root("Owner").AddComponent<Marker>();
        long resumedIn = -1;
        // Added up in double precision, three steps of 0.1f give about 0.3000000045, just below
        // 0.3f at about 0.3000000119. An exact comparison of the two would wait for a fourth
        // frame.
        owner.StartSequence("wait", ResumeFrame(0.3f, world.World, frame => resumedIn = frame));

        for (var i = 0; i < 3; i++)
        {
            world.World.Step(0.1f, null);
        }

        Assert.Equal(3, resumedIn);
    }

    [Fact]
    public void A_zero_wait_started_during_a_frame_resumes_in_the_next_frame_not_the_same()
    {
        var owner = world.Root("Owner").AddComponent<StartsOnFirstUpdate>();
        owner.Routine = () => Ticker("zero", 0f);

        world.Step();
        // The routine starts in the middle of the frame, so a resume later in that same frame
        // would already have recorded "zero:1".
        Assert.Equal(["zero:0"], world.Events);
        world.Step();
        Assert.Equal(["zero:0", "zero:1"], world.Events);
    }

    [Fact]
    public void Stopping_by_name_stops_every_sequence_of_that_name_on_that_component_only()
    {
        var owner = world.Root("Owner").AddComponent<Marker>();
        var neighbour = world.Root("Neighbour").AddComponent<Marker>();
        // Two sequences share a name on one component, so stopping by name must not end with the
        // first match. The neighbour uses that name too, to show that the owner counts as well.
        owner.StartSequence("wave", Ticker("wave1", 0.1f));
        owner.StartSequence("wave", Ticker("wave2", 0.1f));
        owner.StartSequence("other", Ticker("other", 0.1f));
        neighbour.StartSequence("wave", Ticker("neighbour", 0.1f));

        owner.StopSequence("wave");
        world.ClearEvents();
        world.Step(6);

        // Six frames are one wait of 0.1 seconds, so each surviving ticker has moved on exactly
        // one step.
        Assert.Equal(["other:1", "neighbour:1"], world.Events);
        Assert.False(world.World.Sequences.IsRunning(owner, "wave"));
        Assert.True(world.World.Sequences.IsRunning(neighbour, "wave"));
    }

    [Fact]
    public void Stopping_all_stops_only_that_components_sequences()
    {
        var owner = world.Root("Owner").AddComponent<Marker>();
        var neighbour = world.Root("Neighbour").AddComponent<Marker>();
        owner.StartSequence("a", Ticker("a", 0.1f));
        owner.StartSequence("b", Ticker("b", 0.1f));
        neighbour.StartSequence("a", Ticker("neighbour", 0.1f));

        owner.StopAllSequences();
        world.ClearEvents();
        world.Step(6);

        Assert.Equal(["neighbour:1"], world.Events);
        // The count proves that the stopped sequences are gone from the manager and not merely
        // silent.
        Assert.Equal(1, world.World.Sequences.Count);
    }

    [Theory]
    [InlineData("deactivate owner")]
    [InlineData("deactivate ancestor")]
    [InlineData("destroy owner")]
    [InlineData("destroy ancestor")]
    public void Deactivating_or_destroying_the_owner_or_an_ancestor_stops_its_sequences(string action)
    {
        var ancestor = world.Root("Ancestor");
        // Middle puts two levels between ancestor and owner, so the stop has to reach deeper than
        // direct children.
        var ownerObject = TestWorld.Child(TestWorld.Child(ancestor, "Middle"), "Owner");
        var owner = ownerObject.AddComponent<Marker>();
        var sequence = owner.StartSequence("tick", Ticker("tick", 0.1f));
        var bystander = world.Root("Bystander").AddComponent<Marker>();
        // Runs under another root, to show that time passes and that unrelated sequences carry on.
        bystander.StartSequence("tick", Ticker("bystander", 0.1f));
        world.ClearEvents();

        switch (action)
        {
            case "deactivate owner": ownerObject.SetActive(false); break;
            case "deactivate ancestor": ancestor.SetActive(false); break;
            case "destroy owner": ownerObject.Destroy(); break;
            case "destroy ancestor": ancestor.Destroy(); break;
        }

        world.Step(6);
        // Switching the objects back on must not revive the sequence. In the destroy rows the same
        // calls reach an object already destroyed, and they must not throw.
        ancestor.SetActive(true);
        ownerObject.SetActive(true);
        world.Step(6);

        Assert.False(sequence.IsRunning);
        // Twelve frames are two waits of 0.1 seconds, and no "tick" event appears in either half.
        Assert.Equal(["bystander:1", "bystander:2"], world.Events);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        var ownerObject = world.Root("Sleeper");
        var owner = ownerObject.AddComponent<Marker>();
        ownerObject.SetActive(false);

        var sequence = owner.StartSequence("tick", Ticker("tick", 0.1f));

        // A refused start still returns a sequence object, one that is not running, so the caller
        // need not check for null. Not even the part before the first wait was run.
        Assert.False(sequence.IsRunning);
        Assert.Empty(world.Events);
        Assert.Contains("[warn]", world.LogText, StringComparison.Ordinal);
        Assert.Contains("'tick'", world.LogText, StringComparison.Ordinal);
    }

    [Fact]
    public void Sequences_due_in_the_same_frame_resume_in_the_order_they_were_started()
    {
        var first = world.Root("First").AddComponent<Marker>();
        var second = world.Root("Second").AddComponent<Marker>();
        // The start order C, A, B differs from the order of the labels and from the order in which
        // the owners were made, so neither can pass for it.
        second.StartSequence("s", Ticker("C", 0.1f));
        first.StartSequence("s", Ticker("A", 0.1f));
        second.StartSequence("s", Ticker("B", 0.1f));
        world.ClearEvents();

        world.Step(6);

        Assert.Equal(["C:1", "A:1", "B:1"], world.Events);
    }

    [Fact]
    public void A_sequence_that_throws_is_logged_and_ended_while_others_run_on()
    {
        var owner = world.Root("Owner").AddComponent<Marker>();
        // Fails after 0.05 seconds, in the third frame, before the good sequence is due in the
        // sixth.
        var failing = owner.StartSequence("bad", Throws());
        owner.StartSequence("good", Ticker("good", 0.1f));
        world.ClearEvents();

        world.Step(6);

        Assert.False(failing.IsRunning);
        Assert.Equal(1, world.World.ExceptionCount);
        Assert.Contains("sequence bad", world.LogText, StringComparison.Ordinal);
        Assert.Equal(["good:1"], world.Events);
    }

    private static IEnumerator<Wait> Throws()
    {
        // The wait moves the exception out of StartSequence and into a later frame.
        yield return Wait.Seconds(0.05f);
        throw new InvalidOperationException("broken step");
    }
}
