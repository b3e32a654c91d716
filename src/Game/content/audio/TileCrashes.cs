/*
 * Mixes each crash into one buffer sized from its shape: a hiss crack at sample 0, an optional
 * falling sine thud, then randomly placed fragments. One noise source feeds every step, so the
 * order of draws shapes the result.
 */
using Engine.Audio;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// Rubble breaking: a first crack, then short bursts of filtered noise scattered over the spread
/// (most of them early), over a low thud. Heavier shapes have more, darker fragments.
/// </summary>
internal static class TileCrashes
{
    public static readonly IReadOnlyList<CrashShape> Shapes =
    [
        new(36, 0.9f, 1800f, 0.9f, 0.8f),
        new(22, 0.6f, 2600f, 0.6f, 0.72f),
        new(12, 0.4f, 3500f, 0.35f, 0.64f),
        new(5, 0.2f, 4500f, 0.15f, 0.56f),
        new(0, 0f, 6000f, 0f, 0.48f),
    ];

    private const float LongestFragment = 0.08f;
    private const float ThudLength = 0.25f;

    public static AudioClip Render(int variant, int sampleRate)
    {
        var shape = Shapes[variant];
        var seconds = shape.Spread + LongestFragment + 0.02f;
        if (shape.Thud > 0f)
        {
            seconds = MathF.Max(seconds, ThudLength + 0.01f);
        }

        var buffer = MixBuffer.ForSeconds(seconds, sampleRate);
        // The hiss draws from this source before the fragments do, so changing its length or
        // adding a draw alters every later fragment.
        var noise = new NoiseSource((uint)(101 + variant));
        new Tone(Waveform.Hiss, 2000f, Envelope.Hit(0.0005f, 0.03f), 1f).Render(buffer, 0, 0f, noise);
        if (shape.Thud > 0f)
        {
            new Tone(Waveform.Sine, 90f, Envelope.Hit(0.002f, ThudLength - 0.002f), shape.Thud, Glide: 0.5f).Render(buffer, 0, 0f, noise);
        }

        for (var i = 0; i < shape.Fragments; i++)
        {
            // The power crowds starts toward the beginning: a draw of 0.25 lands at 0.125 of the
            // spread.
            var when = shape.Spread * MathF.Pow(noise.NextUnit(), 1.5f);
            var size = noise.NextUnit();
            // Falls from 1 to 0.4 across the spread; a zero spread would divide by zero, so it
            // needs zero fragments.
            var fade = 1f - 0.6f * when / shape.Spread;
            // At size 1 the envelope times total 0.0795 s, just inside LongestFragment, which the
            // buffer length allows for.
            var fragment = new Tone(
                Waveform.Noise,
                shape.Corner * (0.6f + 0.8f * size),
                Envelope.Hit(0.0005f, 0.02f + (LongestFragment - 0.021f) * size),
                fade * (0.5f + 0.5f * size));
            fragment.Render(buffer, (int)(when * sampleRate), 0f, noise);
        }

        return buffer.ToClip($"TileCrash{variant}", shape.Peak);
    }
}
