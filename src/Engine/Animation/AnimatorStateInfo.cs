namespace Engine.Animation;

/// <summary>What a state machine behaviour is told about the state it is attached to.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float Length, bool IsLooping)
{
    /// <summary>Time in the state as a fraction of the clip's length; past 1 once a one-shot clip has ended or a loop has come round.</summary>
    public float NormalizedTime => Length <= 0f ? 0f : Time / Length;

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
