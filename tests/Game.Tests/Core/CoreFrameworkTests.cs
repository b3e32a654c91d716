/*
 * Boots the real game through GameHarness and checks what its screens rest on: singleton lookup,
 * state transitions, saving on pause and quit, log text, safe-area layout and the play timer.
 * Every test boots its own world in a using, then drives it frame by frame with Step or by direct
 * calls on the world and its components. Boot already runs one frame, so tests begin after the
 * first layout. Singleton slots are class-wide rather than per world, which is why the class joins
 * the collection that runs without parallelism.
 */
using MineSweeper.Rules.Boards;
using Brae.Core;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class CoreFrameworkTests
{
    [Fact]
    public void A_singleton_is_found_on_first_use_kept_and_forgotten_when_one_of_its_type_is_destroyed()
    {
        using var game = GameHarness.Boot();
        // With no Probe in the fresh world the lookup answers null; it does not create one.
        Assert.Null(Probe.Instance);

        var first = new GameObject("first").AddComponent<Probe>();
        var second = new GameObject("second").AddComponent<Probe>();
        Assert.Same(first, Probe.Instance);
        // Disabling must not cost the instance its slot, even though an enabled second one is
        // there to take over.
        first.Enabled = false;
        Assert.Same(first, Probe.Instance);

        // The destroyed one is not the one in use, so first is still the answer, whether the slot
        // kept it or looked it up again.
        second.GameObject.Destroy();
        Assert.Same(first, Probe.Instance);
        first.GameObject.Destroy();
        Assert.Null(Probe.Instance);
    }

    [Fact]
    public void Destroying_either_of_two_empties_the_slot_and_the_next_use_finds_the_one_left()
    {
        using var game = GameHarness.Boot();
        var first = new GameObject("first").AddComponent<Probe>();
        var second = new GameObject("second").AddComponent<Probe>();
        Assert.Same(first, Probe.Instance);

        second.GameObject.Destroy();

        Assert.Same(first, Probe.Instance);
        first.GameObject.Destroy();
        // The lookup two lines up filled the slot with first again, so destroying first has to
        // empty it a second time; a stale slot would not give third here.
        var third = new GameObject("third").AddComponent<Probe>();
        Assert.Same(third, Probe.Instance);
    }

    [Fact]
    public void A_transition_to_the_current_state_shows_its_panel_and_reacts_again()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        var scene = game.Game.CurrentSceneName;

        game.Game.TransitionState(GameState.Play);
        game.Step();

        Assert.True(game.IsActive("Play"));
        // Scenes are counted by their Map_ prefix: entering Play again must not load a second
        // board beside the one in use.
        Assert.Single(game.World.Scenes.LoadedScenes, s => s.Name.StartsWith("Map_", StringComparison.Ordinal));
        Assert.Equal(GameState.Play, game.Game.State);
        Assert.True(scene.Length > 0);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Going_to_the_background_saves_and_coming_back_does_not(bool paused, bool saves)
    {
        using var game = GameHarness.Boot();
        // Coming back needs a world that is already paused. That pause comes before the nickname
        // changes, so its own save cannot contain "changed", and finding it in the store later
        // could be due to the resume alone.
        if (!paused)
        {
            game.World.SetPaused(true);
        }

        game.Status.Nickname = "changed";
        game.World.SetPaused(paused);

        Assert.Equal(saves, game.World.Store.GetString("Nickname", "") == "changed");
    }

    [Fact]
    public void Quitting_saves_and_destroying_the_game_manager_does_not()
    {
        using var game = GameHarness.Boot();
        game.Status.Nickname = "on quit";
        game.World.Quit();
        Assert.Equal("on quit", game.World.Store.GetString("Nickname", ""));

        // A second value tells the two moments apart: if destroying the manager saved, the store
        // would read "on destroy" instead of still holding "on quit".
        game.Status.Nickname = "on destroy";
        game.Game.GameObject.Destroy();
        Assert.Equal("on quit", game.World.Store.GetString("Nickname", ""));
        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void Two_appends_add_both_messages_with_nothing_between()
    {
        using var game = GameHarness.Boot();
        Log.Write("a");

        Log.Append("first");
        Log.Append("second");

        // The exact match also demands that no start-up text is left in front of the "a".
        Assert.Equal("afirstsecond", game.UIObject("Log").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_version_label_shows_v_and_the_version()
    {
        using var game = GameHarness.Boot();

        // The number is the Version that GameHarness passes in its WorldOptions; the label adds
        // the "v".
        Assert.Equal("v1.2.3", game.TextOf("Title/Version"));
    }

    [Fact]
    public void The_panels_are_laid_out_on_the_first_frame_and_again_only_when_the_safe_area_changes()
    {
        using var game = GameHarness.Boot();
        var play = game.UIObject("Play").GetComponent<RectTransform>()!;
        Assert.Equal(System.Numerics.Vector2.Zero, play.OffsetMax);

        // On the 540 by 960 screen, 900 pixels starting at 30 leave 30 free at both ends, so the
        // inset at the top is 30 whichever edge y is counted from.
        game.World.Screen.SimulateSafeArea(new Rect(0f, 30f, 540f, 900f));
        game.Step();

        // 30 pixels at the canvas's scale of one half are 60 canvas units.
        Assert.Equal(new System.Numerics.Vector2(0f, -60f), play.OffsetMax);
        // Help keeps its zero offset after the same frame: not every panel follows the safe area.
        Assert.Equal(System.Numerics.Vector2.Zero, game.UIObject("Help").GetComponent<RectTransform>()!.OffsetMax);
    }

    /// <summary>
    /// Each row holds a name, the steps to play and the frames the clock should show at the end. In
    /// the second row one step counts before the pause, two are ignored and one counts after the
    /// resume, which makes 2.
    /// </summary>
    public static TheoryData<string, string[], float> TimerCases => new()
    {
        { "init then a frame counts that frame", ["init", "step"], 1 },
        { "pause then resume continues, frames between add nothing", ["init", "step", "pause", "step", "step", "resume", "step"], 2 },
        { "resume without init continues from the last value", ["init", "step", "step", "pause", "resume", "step"], 3 },
        { "init while running restarts from zero", ["init", "step", "step", "init", "step"], 1 },
        { "a second pause is harmless", ["init", "step", "pause", "pause", "step"], 1 },
    };

    [Theory]
    [MemberData(nameof(TimerCases))]
    public void The_play_timer_counts_only_running_frames_and_tells_its_listener_after_each(string name, string[] steps, float frames)
    {
        using var game = GameHarness.Boot();
        var timer = new GameObject("timer").AddComponent<PlayTimer>();
        var calls = 0;
        // Kept apart from the expected frames because Init resets the time but not the calls: the
        // restart row ends with 1 frame on the clock and 3 calls.
        var runningSteps = 0;
        var running = false;
        timer.OnUpdateUI = () => calls++;
        // A frame before any Init must not reach the listener; if it did, calls would end one
        // above runningSteps.
        game.Step();
        foreach (var step in steps)
        {
            switch (step)
            {
                case "init": timer.Init(BoardClock.FromSetUp); running = true; break;
                case "pause": timer.Pause(); running = false; break;
                case "resume": timer.Resume(); running = true; break;
                default: game.Step(); runningSteps += running ? 1 : 0; break;
            }
        }

        // Whole ticks of 0.1 ms: the frames' time, the fraction of a tick carried on.
        Assert.True(Math.Abs((frames * GameHarness.FrameSeconds * PlayTicks.PerSecond) - timer.Ticks) < 1f, name);
        Assert.Equal(runningSteps, calls);
    }

    [Fact]
    public void The_play_timer_stopped_at_a_tick_shows_that_tick_and_counts_no_more()
    {
        using var game = GameHarness.Boot();
        var timer = new GameObject("timer").AddComponent<PlayTimer>();
        var shown = new List<float>();
        timer.OnUpdateUI = () => shown.Add(timer.Time);
        timer.Init(BoardClock.FromSetUp);
        game.Step(10);

        // StopAt sets the clock to the given tick whatever the ten frames had added, and tells the
        // listener once more. The ten frames after it add nothing, so the list ends at 10 + 1 = 11
        // entries.
        timer.StopAt(1_234);
        game.Step(10);

        Assert.Equal(1_234, timer.Ticks);
        // A tick is 0.1 ms, so 1,234 ticks are 0.1234 seconds.
        Assert.Equal(0.1234f, timer.Time);
        Assert.Equal(0.1234f, shown[^1]);
        Assert.Equal(11, shown.Count);
    }

    /// <summary>
    /// Private to this class, so the game's scenes hold none and a lookup can meet only the
    /// instances a test adds.
    /// </summary>
    private sealed class Probe : MonoSingleton<Probe>;
}
