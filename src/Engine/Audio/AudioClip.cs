namespace Engine.Audio;

/// <summary>
/// A sound held in memory as mono 16-bit samples. Its length is known from the start, because
/// playback is timed by it with or without a sound device; the samples may be made later, on
/// first read, so a long clip costs neither time nor memory until a host really plays it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lock making = new();
    private Func<short[]>? render;
    private short[]? samples;

    public AudioClip(string name, short[] samples, int sampleRate)
        : this(name, samples?.Length ?? 0, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on first read of <see cref="Samples"/>.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<short[]> render)
        : this(name, sampleCount, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        this.render = render;
    }

    private AudioClip(string name, int sampleCount, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds of game time.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>True once the samples exist, so reading <see cref="Samples"/> costs nothing.</summary>
    public bool IsMade => Volatile.Read(ref samples) is not null;

    /// <summary>The samples, made on the first read by whichever thread reads first; others wait for it.</summary>
    public short[] Samples
    {
        get
        {
            if (Volatile.Read(ref samples) is { } made)
            {
                return made;
            }

            lock (making)
            {
                if (samples is null)
                {
                    var rendered = render!();
                    if (rendered.Length != SampleCount)
                    {
                        throw new InvalidOperationException($"{Name} was made with {rendered.Length} samples, not the {SampleCount} it announced.");
                    }

                    Volatile.Write(ref samples, rendered);
                    render = null;
                }

                return samples;
            }
        }
    }
}
