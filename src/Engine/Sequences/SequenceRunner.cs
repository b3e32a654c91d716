namespace Engine;

/// <summary>
/// Steps every running sequence once per frame, in the order they were started. A wait of s
/// seconds resumes in the first later frame in which at least s seconds of game time have passed.
/// </summary>
public sealed class SequenceRunner
{
    private readonly World world;
    private readonly List<Sequence> running = [];

    internal SequenceRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Sequence Start(Component owner, string name, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new Sequence(owner, name, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Sequence '{name}' of {owner.GetType().Name} on '{owner.GameObject.Name}' not started: the object is inactive");
            sequence.Stop();
            return sequence;
        }

        running.Add(sequence);
        sequence.Step(world.Time, world);
        return sequence;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var sequence in running)
        {
            if (sequence.Owner == owner && sequence.Name == name)
            {
                sequence.Stop();
            }
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var sequence in running)
        {
            if (sequence.Owner == owner)
            {
                sequence.Stop();
            }
        }
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var sequence in running)
        {
            if (sequence.IsRunning && sequence.Owner == owner && sequence.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal void Step()
    {
        var time = world.Time;

        // Sequences started during this pass ran their first step already and are not due yet.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (sequence.IsRunning && sequence.WaitFrame < time.Frame && time.IsDue(sequence.ResumeAt))
            {
                sequence.Step(time, world);
            }
        }

        running.RemoveAll(static sequence => !sequence.IsRunning);
    }
}
