namespace Engine;

/// <summary>What a timed sequence yields: a span of game time to wait before its next step.</summary>
public readonly struct Wait
{
    private Wait(float duration) => Duration = duration;

    public float Duration { get; }

    public static Wait Seconds(float seconds) => new(seconds);
}
