namespace Engine.Audio;

/// <summary>
/// A sound held in memory as mono 32-bit float samples in the range -1 to 1. Clips are made by
/// the game at start-up; the host copies them into real sounds once.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds of game time.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
