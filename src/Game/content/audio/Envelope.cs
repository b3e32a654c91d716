namespace Corvo.MineSweeper.Content;

/// <summary>
/// Attack, decay, sustain, release in seconds (sustain is a level). Curves are quadratic so a
/// sound fades in and out smoothly and always ends at exactly zero: no clicks.
/// With no sustain the envelope is a hit: it rings for attack + decay whatever the hold.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain = 0f, float Release = 0f)
{
    public static Envelope Hit(float attack, float decay) => new(attack, decay);

    private bool IsHit => Sustain <= 0f;

    public float Duration(float hold) => IsHit ? Attack + Decay : MathF.Max(hold, Attack) + Release;

    public float LevelAt(float time, float hold)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        if (IsHit)
        {
            return Falling((time - Attack) / Decay);
        }

        var holdEnd = MathF.Max(hold, Attack);
        if (time < holdEnd)
        {
            return HeldLevel(time);
        }

        return HeldLevel(holdEnd) * Falling((time - holdEnd) / Release);
    }

    private float HeldLevel(float time) => Sustain + (1f - Sustain) * Falling((time - Attack) / Decay);

    private static float Falling(float progress)
    {
        var left = 1f - MathF.Min(progress, 1f);
        return left * left;
    }
}
