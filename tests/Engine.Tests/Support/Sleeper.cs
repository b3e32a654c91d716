namespace Engine.Tests.Support;

/// <summary>Records each per-frame hook as "ObjectName:Update" with the game time, and does what <see cref="Next"/> asks in its next one.</summary>
public sealed class Sleeper : Component
{
    public Action<Sleeper>? Next { get; set; }

    /// <summary>False keeps the hook out of the log, for counting what a frame allocates.</summary>
    public bool Records { get; set; } = true;

    public int Updates { get; private set; }

    public double LastUpdateAt { get; private set; }

    public void Doze() => SleepUntilWoken();

    public void Nap(float seconds) => SleepFor(seconds);

    public void AwaitInput() => SleepUntilInput();

    protected override void OnUpdate()
    {
        Updates++;
        LastUpdateAt = World.Time.Now;
        if (Records)
        {
            TestWorld.Record(World, $"{GameObject.Name}:Update");
        }

        var next = Next;
        Next = null;
        next?.Invoke(this);
    }
}
