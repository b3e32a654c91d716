namespace Engine;

/// <summary>
/// A value moving from one number to another over game time. <see cref="OnComplete"/> runs when
/// it reaches its end; stopping it runs nothing.
/// </summary>
public sealed class Tween
{
    // Frame times are summed in floating point; an end reached up to this much early still counts as reached.
    private const double Tolerance = 1e-6;

    private readonly Action<float> apply;
    private double elapsed;

    internal Tween(Component? owner, float from, float to, float duration, Easing easing, Action<float> apply, long startFrame)
    {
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
    internal long StartFrame { get; }

    public void Stop() => IsRunning = false;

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
            }
        }
        catch (Exception exception)
        {
            IsRunning = false;
            world.ReportException(Owner, "tween", exception);
        }
    }
}
