namespace Engine;

/// <summary>
/// The world's clock. Frame time is the host's measured frame duration, capped so that a stalled
/// frame cannot jump the game by seconds; game time is the sum of frame times.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest frame the game ever sees, in seconds.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Frame times are summed in floating point; a wait that is due up to this much early still counts as due.</summary>
    internal const double DueTolerance = 1e-6;

    private float scale = 1f;

    /// <summary>Duration of the current frame in seconds, after the cap.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game time at the current frame, in seconds since the world booted.</summary>
    public double Now { get; private set; }

    /// <summary>
    /// How fast game time runs against the host's frames: 1 normally, 0 stands the whole world
    /// still, 2 runs every sequence, tween and timer twice as fast. The cap applies before it.
    /// A value that is negative or not finite reads as 1.
    /// </summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    /// <summary>Number of the current frame; 0 before the first step.</summary>
    public long Frame { get; private set; }

    /// <summary>Whether <paramref name="at"/> seconds of game time have been reached in this frame.</summary>
    internal bool IsDue(double at) => Now + DueTolerance >= at;

    internal void Advance(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f)
        {
            frameSeconds = 0f;
        }

        DeltaTime = Math.Min(frameSeconds, MaxFrameSeconds) * scale;
        Now += DeltaTime;
        Frame++;
    }
}
