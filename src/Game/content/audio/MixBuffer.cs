using Engine.Audio;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// Sounds are added into this buffer. A looping buffer wraps writes past its end round to the
/// start, so a note's tail that rings over the seam is heard at the beginning of the loop.
/// </summary>
internal sealed class MixBuffer
{
    private readonly float[] samples;

    public MixBuffer(int length, int sampleRate, bool loops)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        samples = new float[length];
        SampleRate = sampleRate;
        Loops = loops;
    }

    public static MixBuffer ForSeconds(float seconds, int sampleRate) =>
        new((int)MathF.Ceiling(seconds * sampleRate), sampleRate, loops: false);

    public int SampleRate { get; }

    public bool Loops { get; }

    public void Add(int index, float value)
    {
        if (index >= samples.Length)
        {
            if (!Loops)
            {
                return;
            }

            index %= samples.Length;
        }

        samples[index] += value;
    }

    /// <summary>The mix as 16-bit samples, scaled so its loudest sample sits at <paramref name="peak"/> of full scale.</summary>
    public short[] ToSamples(float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        var scale = loudest > 0f ? peak / loudest * short.MaxValue : 0f;
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = (short)MathF.Round(samples[i] * scale);
        }

        return result;
    }

    public AudioClip ToClip(string name, float peak) => new(name, ToSamples(peak), SampleRate);
}
