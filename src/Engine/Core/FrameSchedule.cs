namespace Engine;

/// <summary>
/// Which components the world's first-frame and per-frame steps visit. The full list in
/// hierarchy order is made again only when the hierarchy changed, and only for the rare passes
/// that need everyone (pause, quit) and to number each component's place; a frame visits just
/// the components waiting for their first-frame hook and the awake ones, so a board of thousands
/// of still tiles costs a frame next to nothing.
/// </summary>
internal sealed class FrameSchedule
{
    private readonly World world;
    private readonly List<Component> all = [];
    private readonly List<Component> awake = [];
    private readonly List<Component> merged = [];
    private readonly List<Component> woken = [];
    private readonly List<Component> starting = [];
    private readonly List<Component> sleepers = [];
    private long hierarchyVersion;
    private long listedVersion = -1;

    public FrameSchedule(World world) => this.world = world;

    /// <summary>Every component of the loaded scenes in hierarchy order, scenes in load order.</summary>
    public List<Component> All
    {
        get
        {
            Refresh();
            return all;
        }
    }

    public void HierarchyChanged() => hierarchyVersion++;

    /// <summary>The component became active and enabled before its first-frame hook.</summary>
    public void QueueStart(Component component)
    {
        if (!component.QueuedForStart)
        {
            component.QueuedForStart = true;
            starting.Add(component);
        }
    }

    /// <summary>The component sleeps until a time or input: the step that wakes it must look at it.</summary>
    public void Sleeping(Component component)
    {
        if (!component.ListedSleeper)
        {
            component.ListedSleeper = true;
            sleepers.Add(component);
        }
    }

    public void Woken(Component component)
    {
        if (component.IsStarted && !component.ListedAwake)
        {
            component.ListedAwake = true;
            woken.Add(component);
        }
    }

    /// <summary>
    /// First-frame hooks of the components queued before this step, in hierarchy order; those
    /// made or enabled during it wait for the next frame, as objects made mid-frame do.
    /// </summary>
    public void RunStarts()
    {
        Refresh();
        var count = starting.Count;
        if (count == 0)
        {
            return;
        }

        SortByRank(starting, count);

        for (var i = 0; i < count; i++)
        {
            var component = starting[i];
            component.QueuedForStart = false;
            if (component.IsActiveAndEnabled && !component.IsStarted)
            {
                component.RunStart();
                if (component.IsStarted && !component.IsAsleep)
                {
                    Woken(component);
                }
            }
        }

        starting.RemoveRange(0, count);
    }

    /// <summary>Per-frame hooks of the awake components, in hierarchy order, after waking the sleepers that are due.</summary>
    public void RunUpdates(InputState input)
    {
        WakeDue(input);
        MergeWoken();
        var count = awake.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var component = awake[i];
            if (component.IsAsleep || component.IsDestroyed)
            {
                component.ListedAwake = false;
                continue;
            }

            if (component.IsActiveAndEnabled)
            {
                component.RunUpdate();
            }

            awake[kept++] = component;
        }

        // Hooks of this pass may have woken components: those join in the next frame's pass.
        awake.RemoveRange(kept, count - kept);
    }

    private void WakeDue(InputState input)
    {
        var time = world.Time;
        var kept = 0;
        for (var i = 0; i < sleepers.Count; i++)
        {
            var component = sleepers[i];
            var due = component.Sleep switch
            {
                SleepKind.UntilTime => time.IsDue(component.WakeAt),
                SleepKind.UntilInput => input.HasAny,
                _ => true,
            };
            if (due || component.IsDestroyed)
            {
                component.ListedSleeper = false;
                if (component.Sleep is SleepKind.UntilTime or SleepKind.UntilInput)
                {
                    component.Wake();
                }
            }
            else
            {
                sleepers[kept++] = component;
            }
        }

        sleepers.RemoveRange(kept, sleepers.Count - kept);
    }

    /// <summary>Puts the woken components into the awake list at their places in hierarchy order.</summary>
    private void MergeWoken()
    {
        if (woken.Count == 0)
        {
            return;
        }

        SortByRank(woken, woken.Count);
        merged.Clear();
        var a = 0;
        var w = 0;
        while (a < awake.Count || w < woken.Count)
        {
            var takeAwake = w == woken.Count || (a < awake.Count && awake[a].ScheduleRank <= woken[w].ScheduleRank);
            merged.Add(takeAwake ? awake[a++] : woken[w++]);
        }

        woken.Clear();
        awake.Clear();
        awake.AddRange(merged);
    }

    /// <summary>After a change to the hierarchy: numbers every component anew and lists the awake ones in that order.</summary>
    private void Refresh()
    {
        if (listedVersion == hierarchyVersion)
        {
            return;
        }

        listedVersion = hierarchyVersion;
        all.Clear();
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                Collect(roots[r]);
            }
        }

        awake.Clear();
        woken.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var component = all[i];
            component.ScheduleRank = i;
            component.ListedAwake = component.IsStarted && !component.IsAsleep;
            if (component.ListedAwake)
            {
                awake.Add(component);
            }
        }
    }

    private void Collect(GameObject node)
    {
        all.AddRange(node.Components);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject);
        }
    }

    /// <summary>
    /// An insertion sort of the first <paramref name="count"/> by their place: the lists come
    /// nearly in order (components queue and wake mostly in hierarchy order), and unlike the
    /// library's sort with a comparer it allocates nothing.
    /// </summary>
    private static void SortByRank(List<Component> components, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var component = components[i];
            var at = i;
            while (at > 0 && components[at - 1].ScheduleRank > component.ScheduleRank)
            {
                components[at] = components[at - 1];
                at--;
            }

            components[at] = component;
        }
    }
}
