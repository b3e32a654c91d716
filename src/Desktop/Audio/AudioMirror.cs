using Engine;
using Engine.Audio;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Mirrors the world's audio sources onto Raylib sounds. Each clip becomes one 16-bit sound,
/// made once; each source plays through its own alias of it, so one clip can overlap itself.
/// A clip whose samples are not made yet is skipped until they are (a looping one then starts).
/// A source whose play count changed restarts from the beginning; volume follows the source;
/// a stopped or disabled source stops; a looping one restarts when its sound ends.
/// Without a sound device the mirror does nothing and the game runs silent.
/// </summary>
internal sealed unsafe class AudioMirror : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = [];
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly List<AudioSource> gone = [];
    private readonly bool ready;
    private long frame;

    public AudioMirror(bool mute, PlatformLog log)
    {
        if (mute)
        {
            log.Info("Sound is off (--mute).");
            return;
        }

        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Warning("No sound device could be opened; the game runs silent.");
        }
    }

    public void Sync(World world)
    {
        if (!ready)
        {
            return;
        }

        frame++;
        var sources = world.AudioSources;
        for (var i = 0; i < sources.Count; i++)
        {
            Mirror(sources[i]);
        }

        foreach (var (source, voice) in voices)
        {
            if (voice.SeenAt != frame)
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            var voice = voices[source];
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            voices.Remove(source);
        }

        gone.Clear();
    }

    /// <summary>
    /// Makes the samples of <paramref name="clips"/> on one background thread, in their order,
    /// when there is a device to hear them; muted or silent, they are never made.
    /// </summary>
    public void MakeInBackground(IReadOnlyList<AudioClip> clips)
    {
        if (!ready)
        {
            return;
        }

        _ = Task.Run(() =>
        {
            foreach (var clip in clips)
            {
                _ = clip.Samples;
            }
        });
    }

    /// <summary>Going to the background pauses every sound; coming back resumes them.</summary>
    public void SetPaused(bool paused)
    {
        if (!ready)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            if (paused)
            {
                Raylib.PauseSound(voice.Sound);
            }
            else
            {
                Raylib.ResumeSound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        voices.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Mirror(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null || !clip.IsMade)
        {
            return;
        }

        if (!voices.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            if (voice.Clip is not null)
            {
                Raylib.StopSound(voice.Sound);
                Raylib.UnloadSoundAlias(voice.Sound);
            }

            voice = new Voice(clip, Raylib.LoadSoundAlias(SoundFor(clip)), 0, -1f, 0);
        }

        var sound = voice.Sound;
        if (voice.Volume != source.Volume)
        {
            Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume, 0f, 1f));
            voice = voice with { Volume = source.Volume };
        }

        if (voice.PlayCount != source.PlayCount)
        {
            voice = voice with { PlayCount = source.PlayCount };
            if (source.IsPlaying)
            {
                Raylib.StopSound(sound);
                Raylib.PlaySound(sound);
            }
        }
        else if (!source.IsPlaying)
        {
            if (Raylib.IsSoundPlaying(sound))
            {
                Raylib.StopSound(sound);
            }
        }
        else if (source.Loop && !Raylib.IsSoundPlaying(sound))
        {
            Raylib.PlaySound(sound);
        }

        voices[source] = voice with { SeenAt = frame };
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // Raylib copies the samples into a sound of its own; an empty clip still needs one sample.
        var pcm = clip.SampleCount > 0 ? clip.Samples : new short[1];
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        clips[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(AudioClip? Clip, Sound Sound, int PlayCount, float Volume, long SeenAt);
}
