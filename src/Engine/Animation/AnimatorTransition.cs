namespace Engine.Animation;

/// <summary>
/// A way out of a state: taken when <see cref="Trigger"/> is set (which consumes it), or, for an
/// exit-time transition (no trigger), when the state's one-shot clip has played to its end.
/// </summary>
public readonly record struct AnimatorTransition(string? Trigger, string Destination)
{
    public bool HasExitTime => Trigger is null;
}
