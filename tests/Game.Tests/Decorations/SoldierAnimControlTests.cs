/*
 * Checks how long SoldierAnimControl waits in the idle state before it sets the trigger for the
 * extra move. One test calls the behaviour's update by hand, the other lets animators with an Idle
 * and an Extra state run it over ten seconds of game time.
 */
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.Animation;

namespace Corvo.MineSweeper.Tests.Decorations;

[Collection(GameCollection.Name)]
public sealed class SoldierAnimControlTests
{
    [Fact]
    public void Updated_before_ever_entering_it_waits_its_construction_time_of_four_seconds()
    {
        using var game = GameHarness.Boot();
        var animator = new GameObject("soldier").AddComponent<Animator>();
        // Created directly rather than through AddBehaviour, so no state ever enters it and the
        // wait keeps its construction value.
        var control = new SoldierAnimControl();

        var frames = 0;
        // The cap of 600 frames ends the loop if the trigger never comes; the range check below
        // then fails instead of the test hanging.
        while (!animator.IsTriggerSet(SoldierAnimControl.ExtraTrigger) && frames < 600)
        {
            game.Step();
            control.OnStateUpdate(animator, default, 0);
            frames++;
        }

        // Four seconds of 1/60 s frames, give or take the rounding of the summed frame times.
        Assert.InRange(frames, GameHarness.FramesFor(4f), GameHarness.FramesFor(4f) + 1);
    }

    [Fact]
    public void Soldiers_idle_a_random_four_to_eight_seconds_each_and_return_to_idle_after_the_extra_move()
    {
        using var game = GameHarness.Boot(seed: 11);
        // ToList matters: the query is lazy, and enumerating it again would create new soldiers.
        var soldiers = Enumerable.Range(0, 6).Select(i => Soldier($"soldier{i}")).ToList();
        var firstExtra = new double?[soldiers.Count];
        var backToIdle = new bool[soldiers.Count];

        // Ten seconds cover the longest wait of eight plus the 0.8 second extra clip.
        for (var frame = 0; frame < GameHarness.FramesFor(10f); frame++)
        {
            game.Step();
            for (var i = 0; i < soldiers.Count; i++)
            {
                var state = soldiers[i].animator.CurrentState!.Name;
                // Only the first extra move is timed, and Idle counts as a return only after it.
                if (state == "Extra" && firstExtra[i] is null)
                {
                    firstExtra[i] = game.World.Time.Now;
                }
                else if (state == "Idle" && firstExtra[i] is not null)
                {
                    backToIdle[i] = true;
                }
            }
        }

        // The times come from the world's clock, so the upper bound leaves a tenth of a second for
        // frame steps.
        Assert.All(firstExtra, time => Assert.InRange(time!.Value, 4.0, 8.1));
        Assert.True(firstExtra.Distinct().Count() > 1, "two soldiers took their extra move at the same moment");
        Assert.All(soldiers, soldier => Assert.InRange(soldier.control.transitionTime, 4f, 8f));
        Assert.Contains(true, backToIdle);
    }

    private static (Animator animator, SoldierAnimControl control) Soldier(string name)
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        var idle = animator.AddState("Idle", new AnimationClip(1f, loop: true)).AddTransition(SoldierAnimControl.ExtraTrigger, "Extra");
        var control = idle.AddBehaviour<SoldierAnimControl>();
        // The extra clip does not loop, and its exit transition leads back to Idle without a
        // trigger.
        animator.AddState("Extra", new AnimationClip(0.8f, loop: false)).AddExitTransition("Idle");
        return (animator, control);
    }
}
