namespace Engine;

/// <summary>
/// A value moving from one number to another over game time. <see cref="OnComplete"/> runs when
/// it reaches its end, and then its owner, if asleep, is woken; stopping it runs nothing.
/// </summary>
public sealed class Tween
{
    // Frame times are summed in floating point; an end reached up to this much early still counts as reached.
    private const double Tolerance = 1e-6;

    private readonly TweenRunner runner;
    private readonly Action<float> apply;
    private double elapsed;

    internal Tween(TweenRunner runner, Component? owner, float from, float to, float duration, Easing easing, Action<float> apply, long startFrame)
    {
        this.runner = runner;
        StartFrame = startFrame;
        Owner = owner;
        From = from;
        To = to;
        Duration = Math.Max(0f, duration);
        Easing = easing;
        this.apply = apply;
    }

    public Component? Owner { get; }

    public float From { get; }

    public float To { get; }

    public float Duration { get; }

    public Easing Easing { get; }

    public float Elapsed => (float)elapsed;

    public bool IsRunning { get; private set; } = true;

    public Action? OnComplete { get; set; }

    /// <summary>The frame in which the tween was started; it first advances in the frame after.</summary>
    internal long StartFrame { get; set; }

    /// <summary>Whether the runner's list holds this tween, so a restart does not add it twice.</summary>
    internal bool IsListed { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>
    /// Runs the tween again from its start, advancing from the next frame, with the same
    /// <see cref="OnComplete"/>; also from inside that callback. A repeating animation restarts its
    /// own handle this way instead of making a new tween each time. A tween whose owner is
    /// destroyed stays stopped.
    /// </summary>
    public void Restart()
    {
        if (Owner is { IsDestroyed: true })
        {
            return;
        }

        elapsed = 0;
        IsRunning = true;
        runner.Relist(this);
    }

    internal void Advance(float deltaTime, World world)
    {
        elapsed += deltaTime;
        var progress = elapsed + Tolerance >= Duration ? 1f : (float)(elapsed / Duration);
        try
        {
            apply(From + ((To - From) * Ease.Apply(Easing, progress)));
            if (progress >= 1f)
            {
                IsRunning = false;
                OnComplete?.Invoke();

                // An owner asleep until its tween ends is stepped from the next per-frame pass.
                Owner?.Wake();
            }
        }
        catch (Exception exception)
        {
            IsRunning = false;
            world.ReportException(Owner, "tween", exception);
        }
    }
}
