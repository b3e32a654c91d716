namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time. Playback time is kept in game time, so <see cref="IsPlaying"/> turns
/// false when a one-shot clip's length has passed, with or without a sound device; the host only
/// mirrors sources onto real sounds.
/// </summary>
public sealed class AudioSource : Component
{
    // Frame times are summed in floating point; a clip that ends up to this much later still counts as ended.
    private const double Tolerance = 1e-6;

    private bool playing;
    private double startedAt;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start playing whenever the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Counts the starts, so the host can tell a restart from a sound that goes on.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip is null || !IsActiveAndEnabled)
            {
                return false;
            }

            return Loop || World.Time.Now - startedAt + Tolerance < Clip.Length;
        }
    }

    /// <summary>Seconds since the clip started, wrapped for a looping clip.</summary>
    public float PlaybackTime
    {
        get
        {
            if (Clip is null || !playing)
            {
                return 0f;
            }

            var elapsed = (float)(World.Time.Now - startedAt);
            return Loop && Clip.Length > 0f ? elapsed % Clip.Length : Math.Min(elapsed, Clip.Length);
        }
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        playing = true;
        startedAt = World.Time.Now;
        PlayCount++;
    }

    public void Stop() => playing = false;

    internal override void EnabledChanged(bool isEnabled)
    {
        World.AudioSources.SetMember(this, isEnabled);
        if (!isEnabled)
        {
            playing = false;
        }
        else if (PlayOnEnable && Clip is not null)
        {
            Play();
        }
    }
}
