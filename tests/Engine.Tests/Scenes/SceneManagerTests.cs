/*
 * Checks how the scene manager carries out load and unload requests. Requests only queue up; a
 * later world step completes them in order, running builders, creation hooks and the SceneLoaded
 * notification before the first per-frame hooks. The constructor registers scenes A, B and C,
 * whose builder numbers its roots, and records notifications in the same event list as the probes,
 * so a test can compare one combined order. A scene named "Persistent" is present from the start
 * and heads the list of loaded scenes.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the world and the build
    /// counts start fresh.
    /// </summary>
    private readonly TestWorld world = TestWorld.Boot();
    private readonly Dictionary<string, int> builds = [];

    public SceneManagerTests()
    {
        foreach (var name in new[] { "A", "B", "C" })
        {
            Scenes.Register(name, _ => Build(name));
        }

        Scenes.SceneLoaded += (scene, mode) => world.Record($"loaded {scene.Name} {mode}");
    }

    public void Dispose() => world.Dispose();

    private SceneManager Scenes => world.World.Scenes;

    /// <summary>Each build of a scene makes a root "Name#n" with a probe and a marker, so two loads can be told apart.</summary>
    private void Build(string name)
    {
        // The count is never reset by an unload, so the first load of A makes "A#1" and a reload
        // makes "A#2".
        builds[name] = builds.GetValueOrDefault(name) + 1;
        var root = world.Root($"{name}#{builds[name]}");
        root.AddComponent<HookProbe>();
        root.AddComponent<Marker>();
    }

    /// <summary>Loads a scene of one bare root and hands back a weak reference to it, so that no local keeps it alive.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference LoadPlainScene()
    {
        // The builder stores the new object nowhere, since a reference kept by the test would
        // defeat the memory check. Not inlining the method keeps its temporaries out of the
        // caller's stack frame.
        Scenes.Register("Plain", _ => new GameObject("Plain#1"));
        Scenes.LoadSceneAsync("Plain");
        world.Step();
        return new WeakReference(Scenes.GetLoaded("Plain")!.RootObjects[0]);
    }

    private string[] LoadedNames()
    {
        // Copies the names in load order, so the result is a snapshot that later steps do not
        // change.
        var names = new string[Scenes.LoadedScenes.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Scenes.LoadedScenes[i].Name;
        }

        return names;
    }

    [Theory]
    [InlineData(new[] { "load A", "load B" }, new[] { "Persistent", "A", "B" })]
    [InlineData(new[] { "load B", "load A" }, new[] { "Persistent", "B", "A" })]
    [InlineData(new[] { "load A", "load B", "unload A", "load C" }, new[] { "Persistent", "B", "C" })]
    [InlineData(new[] { "load A", "unload A" }, new[] { "Persistent" })]
    public void Requests_complete_at_the_next_step_in_the_order_made(string[] requests, string[] loaded)
    {
        foreach (var request in requests)
        {
            // The scene name is the last character of the request, which works only for one-letter
            // names.
            var name = request[^1..];
            if (request.StartsWith("load", StringComparison.Ordinal))
            {
                Scenes.LoadSceneAsync(name);
            }
            else
            {
                Scenes.UnloadSceneAsync(name);
            }
        }

        // Nothing may happen before the step: the requests are only counted as pending. One step
        // then completes the whole queue, including the unload of a scene that was loaded earlier
        // in the same step.
        Assert.Equal(["Persistent"], LoadedNames());
        Assert.Equal(requests.Length, Scenes.PendingOperations);

        world.Step();

        Assert.Equal(loaded, LoadedNames());
        Assert.Equal(0, Scenes.PendingOperations);
    }

    [Fact]
    public void The_loaded_notification_follows_the_creation_and_enable_hooks_and_precedes_the_first_frame()
    {
        Scenes.LoadSceneAsync("A");
        Scenes.LoadSceneAsync("B");
        world.Step();

        // Both scenes are built and announced before either gets its Start, and both Starts
        // precede the first Update. The first scene loaded is reported as Single, one loaded
        // beside it as Additive.
        Assert.Equal(
            [
                "A#1:Create", "A#1:Enable", "loaded A Single",
                "B#1:Create", "B#1:Enable", "loaded B Additive",
                "A#1:Start", "B#1:Start", "A#1:Update", "B#1:Update",
            ],
            world.Events);
    }

    [Fact]
    public void The_world_keeps_nothing_of_an_unloaded_scene_by_the_end_of_the_frame_that_unloads_it()
    {
        // Only a weak reference comes back, so once the scene is unloaded nothing in the test
        // itself keeps the root alive.
        var built = LoadPlainScene();
        Assert.True(built.IsAlive);

        Scenes.UnloadSceneAsync("Plain");
        world.Step();

        // The host collects after a swap; here the test does, to see that nothing still holds the scene.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        Assert.False(built.IsAlive, "the unloaded scene's root is still in memory");
    }

    /// <summary>
    /// Two loads in one frame count as a swap because the second joins the first. The flag covers a
    /// single frame: a trailing "-" adds an empty frame, which clears it. A failed load of an
    /// unknown scene does not set it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "load A" }, false)]
    [InlineData(new[] { "load A", "-", "load B" }, true)]
    [InlineData(new[] { "load A", "load B" }, true)]
    [InlineData(new[] { "load A", "-", "load B", "-" }, false)]
    [InlineData(new[] { "load A", "-", "unload A" }, true)]
    [InlineData(new[] { "load A", "-", "load Nowhere" }, false)]
    public void A_frame_is_a_swap_when_it_unloads_a_scene_or_loads_one_beside_the_first(string[] frames, bool swapped)
    {
        // "-" ends a frame; the last frame ends after the list.
        foreach (var request in frames)
        {
            if (request == "-")
            {
                world.Step();
            }
            else if (request.StartsWith("load ", StringComparison.Ordinal))
            {
                Scenes.LoadSceneAsync(request["load ".Length..]);
            }
            else
            {
                Scenes.UnloadSceneAsync(request["unload ".Length..]);
            }
        }

        world.Step();

        Assert.Equal(swapped, Scenes.SwappedThisFrame);
    }

    [Fact]
    public void Unloading_and_reloading_a_scene_in_one_frame_destroys_the_old_objects_before_making_new_ones()
    {
        Scenes.LoadSceneAsync("A");
        world.Step();
        world.ClearEvents();

        // Both requests name the same scene and complete in one step. Their order matters: the old
        // root must have had its Disable and Destroy hooks before the builder runs again.
        Scenes.UnloadSceneAsync("A");
        Scenes.LoadSceneAsync("A");
        world.Step();

        Assert.Equal(
            ["A#1:Disable", "A#1:Destroy", "A#2:Create", "A#2:Enable", "loaded A Single", "A#2:Start", "A#2:Update"],
            world.Events);
        Assert.Equal("A#2", Scenes.GetLoaded("A")!.RootObjects[0].Name);
    }

    [Fact]
    public void A_request_made_during_a_frame_completes_in_a_later_frame()
    {
        Scenes.LoadSceneAsync("A");
        Scenes.SceneLoaded += (scene, _) =>
        {
            // The handler also runs when B is loaded; without the name check it would then request
            // B again.
            if (scene.Name == "A")
            {
                Scenes.LoadSceneAsync("B");
            }
        };

        world.Step();
        // The request for B is made while the queue is being worked through, yet it must wait for
        // the next step and not join the current one.
        Assert.Equal(["Persistent", "A"], LoadedNames());
        world.Step();
        Assert.Equal(["Persistent", "A", "B"], LoadedNames());
    }

    [Theory]
    [InlineData("load")]
    [InlineData("unload")]
    public void An_unknown_scene_is_a_logged_error_and_later_requests_still_complete(string kind)
    {
        if (kind == "load")
        {
            Scenes.LoadSceneAsync("Nowhere");
        }
        else
        {
            Scenes.UnloadSceneAsync("Nowhere");
        }

        // This valid request is queued behind the failing one, to show that an unknown name does
        // not block the rest of the queue.
        Scenes.LoadSceneAsync("A");
        world.Step();
        world.Step();

        Assert.Contains("[error]", world.LogText, StringComparison.Ordinal);
        Assert.Contains("'Nowhere'", world.LogText, StringComparison.Ordinal);
        Assert.Equal(["Persistent", "A"], LoadedNames());
        Assert.Equal(0, world.World.ExceptionCount);
    }

    [Fact]
    public void A_scene_whose_builder_throws_is_logged_and_keeps_what_was_built()
    {
        Scenes.Register("Broken", _ =>
        {
            // This object is made before the throw. It must survive the failure and be updated in
            // the same step, while the exception's message goes to the log.
            world.Root("Before").AddComponent<HookProbe>();
            throw new InvalidOperationException("missing piece");
        });

        Scenes.LoadSceneAsync("Broken");
        world.Step();

        Assert.Contains("missing piece", world.LogText, StringComparison.Ordinal);
        Assert.Contains("Before:Update", world.Events);
    }

    [Fact]
    public void Unloading_destroys_the_scenes_objects_but_not_persistent_ones()
    {
        Scenes.LoadSceneAsync("A");
        world.Step();
        var scene = Scenes.GetLoaded("A")!;
        var keeper = world.Root("Keeper");
        keeper.AddComponent<HookProbe>();
        var keptChild = TestWorld.Child(keeper, "KeptChild");
        // An object made after the load belongs to scene A, so without the next call the unload
        // would take it along.
        Assert.Same(scene, keeper.Scene);
        // Marking a child carries its whole tree over: the root Keeper becomes persistent too, as
        // the later assertions check.
        keptChild.MarkPersistent();
        // This step gets Keeper's creation and start events out of the way, so that after the
        // clear only the unload and one update are recorded.
        world.Step();
        world.ClearEvents();

        Scenes.UnloadSceneAsync("A");
        world.Step();

        Assert.Equal(["A#1:Disable", "A#1:Destroy", "Keeper:Update"], world.Events);
        Assert.Empty(scene.RootObjects);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.IsPersistent);
        Assert.Same(Scenes.PersistentScene, keptChild.Scene);
        Assert.False(scene.IsLoaded);
    }

    [Fact]
    public void Unloading_stops_the_sequences_of_the_scenes_objects()
    {
        Scenes.LoadSceneAsync("A");
        world.Step();
        var owner = Scenes.GetLoaded("A")!.RootObjects[0].GetComponent<Marker>()!;
        // The sequence loops without end, so only the unload can stop it. Both the handle and the
        // world's sequence count must show that it is gone.
        var sequence = owner.StartSequence("forever", Forever());

        Scenes.UnloadSceneAsync("A");
        world.Step();

        Assert.False(sequence.IsRunning);
        Assert.Equal(0, world.World.Sequences.Count);
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.Seconds(0.1f);
        }
    }

    [Theory]
    [InlineData(new[] { "A", "B" }, "", "A#1")]
    [InlineData(new[] { "B", "A" }, "", "B#1")]
    [InlineData(new[] { "B", "A" }, "B#1", "A#1")]
    [InlineData(new[] { "A", "B" }, "A#1,B#1", null)]
    public void FindFirstActive_searches_scenes_in_load_order_and_skips_inactive_objects(string[] loadOrder, string inactive, string? expected)
    {
        foreach (var name in loadOrder)
        {
            Scenes.LoadSceneAsync(name);
        }

        world.Step();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                // Splitting an empty string gives one empty name, which matches none of the built
                // roots, so they all stay active in those cases.
                root.SetActive(!inactive.Split(',').Contains(root.Name));
            }
        }

        // With B loaded before A, B#1 is found first; once B#1 is inactive the search moves on to
        // A#1, and with both inactive it returns null.
        Assert.Equal(expected, world.World.FindFirstActive<Marker>()?.GameObject.Name);
    }

    [Fact]
    public void FindFirstActive_looks_at_persistent_objects_first()
    {
        Scenes.LoadSceneAsync("A");
        world.Step();
        // Keeper is made after A#1, so it can win only because marking it persistent moves it to
        // the scene that is searched first.
        var keeper = world.Root("Keeper");
        keeper.AddComponent<Marker>();
        keeper.MarkPersistent();

        Assert.Same(keeper, world.World.FindFirstActive<Marker>()!.GameObject);
    }
}
