/*
 * Pins down which lifecycle hooks run, in what order and in which frame. HookProbe components add
 * entries such as "Parent:Create" to the event list of the test world, and the tests compare that
 * whole list, so an extra hook fails as surely as a missing one. Most tests load the Main scene,
 * clear the events this produced, act, and then step the world if the hook is due in a later
 * frame. Clearing matters, as the list otherwise still holds the hooks of the load.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Lifecycle;

public sealed class HookOrderTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    /// <summary>Main scene: Parent (active) with Child (active) and Hidden (inactive); a second root Other.</summary>
    private void LoadMainScene()
    {
        // Hidden receives its probe while still active and is switched off afterwards, yet no
        // Hidden hook is expected from the load. Creation hooks must therefore wait until this
        // callback has finished building the scene.
        world.World.Scenes.Register("Main", _ =>
        {
            var parent = world.Root("Parent");
            parent.AddComponent<HookProbe>();
            TestWorld.Child(parent, "Child").AddComponent<HookProbe>();
            var hidden = TestWorld.Child(parent, "Hidden");
            hidden.AddComponent<HookProbe>();
            hidden.SetActive(false);
            world.Root("Other").AddComponent<HookProbe>();
        });
        world.World.Scenes.SceneLoaded += (scene, _) => world.Record($"loaded {scene.Name}");
        world.World.Scenes.LoadSceneAsync("Main");
        world.Step();
    }

    /// <summary>
    /// Paths start below Parent, the first root, so "Hidden" is enough. A missing object throws
    /// with its path here instead of causing a null error later in the test.
    /// </summary>
    private GameObject Find(string path) => world.World.Scenes.GetLoaded("Main")!.RootObjects[0].Find(path)
        ?? throw new InvalidOperationException(path);

    [Fact]
    public void Scene_load_runs_creation_then_enable_then_loaded_then_first_frame_then_per_frame()
    {
        LoadMainScene();

        // Each phase passes over the whole scene before the next begins, so in Create a component
        // cannot count on another one having been enabled. Hidden appears in none of them.
        Assert.Equal(
            [
                "Parent:Create", "Child:Create", "Other:Create",
                "Parent:Enable", "Child:Enable", "Other:Enable",
                "loaded Main",
                "Parent:Start", "Child:Start", "Other:Start",
                "Parent:Update", "Child:Update", "Other:Update",
            ],
            world.Events);

        world.ClearEvents();
        world.Step();
        Assert.Equal(["Parent:Update", "Child:Update", "Other:Update"], world.Events);
    }

    [Fact]
    public void An_object_inactive_at_load_is_created_at_its_first_activation_and_starts_in_the_next_frame()
    {
        LoadMainScene();
        world.ClearEvents();

        Find("Hidden").SetActive(true);
        Assert.Equal(["Hidden:Create", "Hidden:Enable"], world.Events);

        world.ClearEvents();
        world.Step();
        // The late Start runs ahead of all updates in the frame, while Hidden's Update takes its
        // hierarchy place between Child and Other.
        Assert.Equal(["Hidden:Start", "Parent:Update", "Child:Update", "Hidden:Update", "Other:Update"], world.Events);

        world.ClearEvents();
        Find("Hidden").SetActive(false);
        Find("Hidden").SetActive(true);
        // Create belongs to the first activation only; later switches give just Disable and
        // Enable.
        Assert.Equal(["Hidden:Disable", "Hidden:Enable"], world.Events);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_the_subtree_without_destroying_and_reactivating_only_enables()
    {
        LoadMainScene();
        world.ClearEvents();

        var parent = world.World.Scenes.GetLoaded("Main")!.RootObjects[0];
        parent.SetActive(false);
        // Hidden stays silent because it was never enabled, so there is nothing to disable.
        Assert.Equal(["Parent:Disable", "Child:Disable"], world.Events);

        world.ClearEvents();
        world.Step();
        Assert.Equal(["Other:Update"], world.Events);

        world.ClearEvents();
        parent.SetActive(true);
        world.Step();
        // No second Create or Start: both run once in the life of a component.
        Assert.Equal(["Parent:Enable", "Child:Enable", "Parent:Update", "Child:Update", "Other:Update"], world.Events);
    }

    [Fact]
    public void Deactivating_a_child_of_an_inactive_parent_fires_nothing_and_neither_does_reactivating_it()
    {
        LoadMainScene();
        var parent = world.World.Scenes.GetLoaded("Main")!.RootObjects[0];
        parent.SetActive(false);
        world.ClearEvents();

        // Child's own flag changes, but under an inactive parent it is inactive before and after,
        // so no hook is due.
        Find("Child").SetActive(false);
        Find("Child").SetActive(true);

        Assert.Empty(world.Events);
    }

    /// <summary>
    /// Disable answers an earlier Enable and Destroy an earlier Create. An object already switched
    /// off gets only Destroy, and one that was never active gets neither.
    /// </summary>
    public static TheoryData<string, string[]> DestroyCases => new()
    {
        { "active", ["Child:Disable", "Child:Destroy"] },
        { "deactivated after creation", ["Child:Destroy"] },
        { "never active", [] },
    };

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void Destroy_runs_the_destroy_hook_only_when_creation_ran(string state, string[] expected)
    {
        world.World.Scenes.Register("Main", _ =>
        {
            var child = TestWorld.Child(world.Root("Parent"), "Child");
            child.AddComponent<HookProbe>();
            child.SetActive(state != "never active");
        });
        world.World.Scenes.LoadSceneAsync("Main");
        world.Step();
        var target = world.World.Scenes.GetLoaded("Main")!.RootObjects[0].Find("Child")!;
        if (state == "deactivated after creation")
        {
            target.SetActive(false);
        }

        world.ClearEvents();
        target.Destroy();
        // The expected events and the object's removal from its parent are checked after a full
        // frame, not straight after the call.
        world.Step();

        Assert.Equal(expected, world.Events);
        Assert.True(target.IsDestroyed);
        Assert.Null(world.World.Scenes.GetLoaded("Main")!.RootObjects[0].Find("Child"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_subtree_once()
    {
        LoadMainScene();
        world.ClearEvents();

        var parent = world.World.Scenes.GetLoaded("Main")!.RootObjects[0];
        parent.Destroy();
        parent.Destroy();
        world.Step();

        // The second Destroy call adds nothing. Each object finishes its Disable and Destroy
        // before the next one begins, parent first, and Hidden has no hooks to run.
        Assert.Equal(["Parent:Disable", "Parent:Destroy", "Child:Disable", "Child:Destroy", "Other:Update"], world.Events);
    }

    [Fact]
    public void A_component_added_at_runtime_to_an_active_object_is_created_and_enabled_at_once_and_starts_next_frame()
    {
        LoadMainScene();
        world.ClearEvents();

        var other = world.World.Scenes.GetLoaded("Main")!.RootObjects[1];
        other.AddComponent<HookProbe>();
        Assert.Equal(["Other:Create", "Other:Enable"], world.Events);

        world.ClearEvents();
        world.Step();
        // Other now carries two probes, hence two updates, but only the new one still needs its
        // Start.
        Assert.Equal(["Other:Start", "Parent:Update", "Child:Update", "Other:Update", "Other:Update"], world.Events);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_waits_for_its_activation()
    {
        LoadMainScene();
        world.ClearEvents();

        // Late is itself active and only its parent holds it back.
        var added = TestWorld.Child(Find("Hidden"), "Late");
        added.AddComponent<HookProbe>();
        world.Step();
        Assert.DoesNotContain(world.Events, entry => entry.StartsWith("Late", StringComparison.Ordinal));

        world.ClearEvents();
        Find("Hidden").SetActive(true);
        // Activation handles object by object, Create then Enable, unlike a scene load, which goes
        // phase by phase.
        Assert.Equal(["Hidden:Create", "Hidden:Enable", "Late:Create", "Late:Enable"], world.Events);
    }

    [Fact]
    public void An_object_created_during_a_frame_gets_its_first_frame_hook_in_the_next_frame()
    {
        world.Root("Factory").AddComponent<Spawner>();
        world.Step();
        // The spawning happens inside an update, so Create and Enable follow at once within that
        // frame, but Start and Update wait for the next step.
        Assert.Equal(["Spawned:Create", "Spawned:Enable"], world.Events);

        world.ClearEvents();
        world.Step();
        Assert.Equal(["Spawned:Start", "Spawned:Update"], world.Events);
    }

    [Fact]
    public void Per_frame_hooks_follow_hierarchy_order_not_creation_order()
    {
        var late = world.Root("Late");
        var early = world.Root("Early");
        var b = TestWorld.Child(early, "B");
        var a = TestWorld.Child(early, "A");
        var a1 = TestWorld.Child(a, "A1");
        // The probes are added in a mixed order, so an update list kept in order of addition would
        // fail.
        foreach (var gameObject in new[] { a1, late, b, early, a })
        {
            gameObject.AddComponent<HookProbe>();
        }

        world.Step();
        world.ClearEvents();
        world.Step();
        Assert.Equal(["Late:Update", "Early:Update", "B:Update", "A:Update", "A1:Update"], world.Events);

        late.Transform.SetAsLastSibling();
        b.Transform.SetAsLastSibling();
        a1.Transform.SetParent(b.Transform);
        world.ClearEvents();
        world.Step();
        // Order is depth first: a parent, then each child with its subtree. After the moves A
        // comes before B, A1 follows its new parent B, and Late is the last root.
        Assert.Equal(["Early:Update", "A:Update", "B:Update", "A1:Update", "Late:Update"], world.Events);
    }

    [Fact]
    public void A_disabled_component_gets_no_per_frame_hook_and_enabling_it_delivers_enable()
    {
        var probe = world.Root("Solo").AddComponent<HookProbe>();
        world.Step();
        world.ClearEvents();

        probe.Enabled = false;
        world.Step();
        probe.Enabled = true;
        world.Step();

        // The step taken while disabled leaves no entry, and re-enabling does not repeat Start.
        Assert.Equal(["Solo:Disable", "Solo:Enable", "Solo:Update"], world.Events);
    }

    [Fact]
    public void Pause_and_quit_hooks_reach_active_enabled_components_only()
    {
        LoadMainScene();
        var scene = world.World.Scenes.GetLoaded("Main")!;
        scene.RootObjects[1].GetComponent<HookProbe>()!.Enabled = false;
        world.ClearEvents();

        world.World.SetPaused(true);
        // Repeating the current pause state must send nothing, so only one Pause(True) is expected
        // per probe. Other is left out by its disabled component and Hidden by its inactive
        // object.
        world.World.SetPaused(true);
        world.World.SetPaused(false);
        world.World.Quit();

        Assert.Equal(
            [
                "Parent:Pause(True)", "Child:Pause(True)",
                "Parent:Pause(False)", "Child:Pause(False)",
                "Parent:Quit", "Child:Quit",
            ],
            world.Events);
    }
}
