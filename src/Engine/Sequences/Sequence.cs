namespace Engine;

/// <summary>A running timed sequence: an iterator of waits owned by a component, with a name.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> routine;

    internal Sequence(Component owner, string name, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Name = name;
        this.routine = routine;
    }

    public Component Owner { get; }

    public string Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal double ResumeAt { get; private set; }

    internal long WaitFrame { get; private set; }

    internal void Stop() => IsRunning = false;

    /// <summary>Runs up to the next wait; ends the sequence when the iterator is done or throws.</summary>
    internal void Step(GameTime time, World world)
    {
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception exception)
        {
            world.ReportException(Owner, $"sequence {Name}", exception);
            more = false;
        }

        if (!more)
        {
            IsRunning = false;
            return;
        }

        ResumeAt = time.Now + routine.Current.Duration;
        WaitFrame = time.Frame;
    }
}
