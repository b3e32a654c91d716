using Engine.Audio;

namespace Desktop.Demo;

/// <summary>A short synthesised click for the demo's button, so a run with a sound device can be heard.</summary>
internal static class Blip
{
    private const int SampleRate = 22050;

    public static AudioClip Make()
    {
        const float seconds = 0.12f;
        var samples = new float[(int)(SampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var fade = MathF.Exp(-t * 30f);
            samples[i] = 0.5f * fade * MathF.Sin(2f * MathF.PI * 880f * t);
        }

        return new AudioClip("blip", samples, SampleRate);
    }
}
