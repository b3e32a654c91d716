/*
 * Tests the Animator state machine: triggers, exit transitions, holding still, behaviours, resets
 * and allocation. The world steps 1/16 s at a time, a value floats hold exactly, so expected
 * positions and times can be compared without tolerance. Most tests share one rig with an idle
 * state and a quarter-second shake. An animator enters its first state on the first step, which is
 * why the tests step once before setting a trigger.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly AnimationWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>An object whose animator idles and, on "Shake", plays a quarter-second one-shot that moves it out and back.</summary>
    private static (GameObject Rig, Animator Animator) BuildShakingRig()
    {
        var rig = new GameObject("Rig");
        new GameObject("Arm", rig.Transform).AddComponent<ShapeRenderer>().Material = new Material(Color.White);
        var animator = rig.AddComponent<Animator>();
        // Idle has no clip, so it writes nothing to the rig and whatever the shake wrote last
        // stays.
        animator.AddState("Idle").AddTransition("Shake", "Shake");
        // The quarter second is four steps of 1/16 s, with the peak at the second. An empty path
        // means the animator's own object, while "Arm" names a child.
        var shake = new AnimationClip(0.25f, loop: false)
            .Position(string.Empty, new(0f, Vector3.Zero), new(0.125f, new Vector3(1f, 0f, 0f)), new(0.25f, Vector3.Zero))
            .Color("Arm", new(0f, Color.White), new(0.25f, Color.Black));
        animator.AddState("Shake", shake).AddExitTransition("Idle");
        return (rig, animator);
    }

    [Fact]
    public void A_trigger_plays_the_one_shot_state_which_returns_to_idle_at_its_end()
    {
        var (rig, animator) = BuildShakingRig();
        world.Step();
        Assert.Equal("Idle", animator.CurrentState?.Name);

        animator.SetTrigger("Shake");
        var seen = new List<(string State, float X)>();
        for (var frame = 0; frame < 6; frame++)
        {
            world.Step();
            seen.Add((animator.CurrentState!.Name, rig.Transform.LocalPosition.X));
        }

        // The step that takes the trigger shows the clip at time 0, and later ones at 1/16, 1/8,
        // 3/16 and 1/4 s. The last key is therefore shown for a frame before the sixth step leaves
        // for Idle.
        Assert.Equal(
            [("Shake", 0f), ("Shake", 0.5f), ("Shake", 1f), ("Shake", 0.5f), ("Shake", 0f), ("Idle", 0f)],
            seen);
        Assert.False(animator.IsTriggerSet("Shake"));
        // The arm stays at the clip's last colour because Idle has nothing that would set it back.
        Assert.Equal(Color.Black, rig.Find("Arm")!.GetComponent<ShapeRenderer>()!.Material.Color);
    }

    [Fact]
    public void A_still_animator_keeps_its_states_and_timing_but_moves_nothing()
    {
        var (rig, animator) = BuildShakingRig();
        world.Step();
        animator.SetTrigger("Shake");
        // The first step enters the state at time 0 and the second reaches 1/16 s, halfway to the
        // peak.
        world.Step(2);
        Assert.Equal(0.5f, rig.Transform.LocalPosition.X);

        // Turning it on mid-motion puts the object back where the clip starts.
        animator.HoldsStill = true;
        Assert.Equal(Vector3.Zero, rig.Transform.LocalPosition);
        var seen = new List<(string State, float X)>();
        for (var frame = 0; frame < 4; frame++)
        {
            world.Step();
            seen.Add((animator.CurrentState!.Name, rig.Transform.LocalPosition.X));
        }

        // Time runs on from 1/16 s while the object stays put: three more steps reach 1/4 s and
        // the fourth exits, the same timing as when it moves.
        Assert.Equal([("Shake", 0f), ("Shake", 0f), ("Shake", 0f), ("Idle", 0f)], seen);
        animator.SetTrigger("Shake");
        // Three steps reach 1/8 s, where a moving rig would be at x = 1 and its arm half faded.
        // Held still, both show the clip's first key.
        world.Step(3);
        Assert.Equal(("Shake", 0f), (animator.CurrentState!.Name, rig.Transform.LocalPosition.X));
        Assert.Equal(Color.White, rig.Find("Arm")!.GetComponent<ShapeRenderer>()!.Material.Color);

        animator.HoldsStill = false;
        // The clock never stopped, so this step samples 3/16 s, on the way back, where x is 0.5.
        world.Step();
        Assert.Equal(0.5f, rig.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_trigger_is_a_latch_that_waits_for_a_state_that_takes_it()
    {
        var (_, animator) = BuildShakingRig();
        world.Step();
        animator.SetTrigger("Shake");
        world.Step();
        // Setting the trigger twice leaves one flag, not a count of two, and the next state to
        // take it clears it.
        animator.SetTrigger("Shake");
        animator.SetTrigger("Shake");

        // The one-shot has no way out on the trigger, so it stays set through the whole shake.
        world.Step(4);
        Assert.True(animator.IsTriggerSet("Shake"));
        world.Step();
        Assert.Equal("Idle", animator.CurrentState?.Name);
        world.Step();
        Assert.Equal("Shake", animator.CurrentState?.Name);
        Assert.False(animator.IsTriggerSet("Shake"));
    }

    [Fact]
    public void Behaviours_hear_entry_every_later_frame_and_exit_with_the_layer_index()
    {
        var rig = new GameObject("Soldier");
        var animator = rig.AddComponent<Animator>();
        // The recorder belongs to Idle alone, so nothing from Extra appears in its list.
        var idle = animator.AddState("Idle", new AnimationClip(1f, loop: true).Scale(string.Empty, new Keyframe<Vector3>(0f, Vector3.One)));
        var recorder = idle.AddBehaviour<RecordingBehaviour>();
        idle.AddTransition("Extra", "Extra");
        animator.AddState("Extra", new AnimationClip(0.125f, loop: false).Scale(string.Empty, new Keyframe<Vector3>(0f, Vector3.One))).AddExitTransition("Idle");

        world.Step(3);
        animator.SetTrigger("Extra");
        world.Step(4);

        // The step that leaves Idle reports only the exit, with the time of the last update,
        // 0.125, and no further update. Extra then lasts three steps (0, 1/16 and 1/8 s), so the
        // fourth enters Idle again at 0.
        Assert.Equal(
            ["enter Idle 0 @0", "update Idle 0 @0.0625", "update Idle 0 @0.125", "exit Idle 0 @0.125", "enter Idle 0 @0"],
            recorder.Calls);
        Assert.Same(animator, recorder.LastAnimator);
    }

    [Fact]
    public void Hiding_the_object_resets_the_machine_to_its_default_state()
    {
        var (rig, animator) = BuildShakingRig();
        world.Step();
        animator.SetTrigger("Shake");
        world.Step(2);
        rig.SetActive(false);
        // Ten steps are 0.625 s, longer than the shake. The null state shows that the machine is
        // off while hidden, not that it ran on to Idle.
        world.Step(10);
        Assert.Null(animator.CurrentState);

        rig.SetActive(true);
        world.Step();
        Assert.Equal("Idle", animator.CurrentState?.Name);
        Assert.False(animator.IsTriggerSet("Shake"));
    }

    [Fact]
    public void A_looping_state_steps_without_allocating()
    {
        var rig = new GameObject("Spinner");
        new GameObject("Blade", rig.Transform);
        var animator = rig.AddComponent<Animator>();
        var spin = new AnimationClip(1f, loop: true)
            .EulerRotation("Blade", new(0f, Vector3.Zero), new(1f, new Vector3(0f, 180f, 0f)))
            .Position("Blade", new(0f, Vector3.Zero), new(0.5f, Vector3.UnitY), new(1f, Vector3.Zero));
        // Recording is off because building the strings would allocate, but the callbacks still
        // run and are part of what is measured.
        animator.AddState("Spin", spin).AddBehaviour<RecordingBehaviour>().Recording = false;
        // The warm-up of 20 steps (1.25 s) passes the loop's end once, so one-time allocations are
        // over before the measurement. The 200 measured steps wrap many more times.
        world.Step(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class RecordingBehaviour : StateMachineBehaviour
    {
        public List<string> Calls { get; } = [];

        public bool Recording { get; set; } = true;

        public Animator? LastAnimator { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Record("enter", animator, stateInfo, layerIndex);

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Record("update", animator, stateInfo, layerIndex);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Record("exit", animator, stateInfo, layerIndex);

        private void Record(string what, Animator animator, AnimatorStateInfo info, int layerIndex)
        {
            if (!Recording)
            {
                return;
            }

            LastAnimator = animator;
            // The invariant culture keeps the decimal point, so the expected strings match on any
            // machine.
            Calls.Add(FormattableString.Invariant($"{what} {info.Name} {layerIndex} @{info.Time}"));
        }
    }
}
