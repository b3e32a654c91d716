namespace Engine.Tests.Sequences;

/// <summary>Starts its routine from inside its first per-frame hook, in the middle of a frame.</summary>
public sealed class StartsOnFirstUpdate : Component
{
    private bool started;

    public Func<IEnumerator<Wait>>? Routine { get; set; }

    protected override void OnUpdate()
    {
        if (started || Routine is null)
        {
            return;
        }

        started = true;
        StartSequence("first-update", Routine());
    }
}
