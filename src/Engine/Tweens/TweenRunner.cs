namespace Engine;

/// <summary>Advances every running tween once per frame, in the order they were started.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> running = [];

    internal TweenRunner(World world) => this.world = world;

    public int Count => running.Count;

    /// <summary>
    /// Starts moving a value from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="seconds"/>; <paramref name="apply"/> receives each new value. A tween with an
    /// owner stops when the owner is destroyed.
    /// </summary>
    public Tween Start(Component? owner, float from, float to, float seconds, Easing easing, Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var tween = new Tween(this, owner, from, to, seconds, easing, apply, world.Time.Frame);
        running.Add(tween);
        tween.IsListed = true;
        return tween;
    }

    internal void Relist(Tween tween)
    {
        tween.StartFrame = world.Time.Frame;
        if (!tween.IsListed)
        {
            running.Add(tween);
            tween.IsListed = true;
        }
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var tween in running)
        {
            if (tween.Owner == owner)
            {
                tween.Stop();
            }
        }
    }

    internal void Step(float deltaTime)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.IsRunning && tween.StartFrame < world.Time.Frame)
            {
                tween.Advance(deltaTime, world);
            }
        }

        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsRunning)
            {
                running[kept++] = tween;
            }
            else
            {
                tween.IsListed = false;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }
}
