using Engine;
using Engine.Audio;

namespace Brae.Core;

/// <summary>
/// The framework's audio: one looping music source on the manager's own object, effect sources
/// made on demand as child objects and destroyed when they finish, a global on/off switch, and
/// stopping music at once or with a fade.
/// </summary>
public abstract class AudioManager : Component
{
    private readonly List<AudioSource> fxAudioSources = [];
    private Transform? myTransform;
    private AudioSource? bgmAudioSource;
    private bool active;

    public AudioSource? BGMAudioSource => bgmAudioSource;

    /// <summary>Effect sources started and not yet cleaned up.</summary>
    public IReadOnlyList<AudioSource> FXAudioSources => fxAudioSources;

    public bool IsActive => active;

    public abstract void PlayBGM(BGMEnum bgmName);

    public abstract void PlayFX(FXEnum fxName);

    /// <summary>Switches sound on or off; both directions stop everything that plays.</summary>
    public void SetActive(bool value)
    {
        active = value;
        StopBGM();
        StopFX();
    }

    public void StopBGM()
    {
        if (bgmAudioSource is null)
        {
            return;
        }

        bgmAudioSource.Stop();
        bgmAudioSource.Enabled = false;
    }

    /// <summary>Fades the music to silence, then stops it; the volume is left at 0.</summary>
    public void StopBGM(float fadeOutTime)
    {
        var source = bgmAudioSource;
        if (source is null)
        {
            return;
        }

        var tween = World.Tweens.Start(this, source.Volume, 0f, fadeOutTime, Easing.InCubic, volume => source.Volume = volume);
        tween.OnComplete = StopBGM;
    }

    public void StopFX()
    {
        for (var i = 0; i < fxAudioSources.Count; i++)
        {
            fxAudioSources[i].GameObject.Destroy();
        }

        fxAudioSources.Clear();
    }

    protected override void OnCreate()
    {
        GameObject.MarkPersistent();
        myTransform = Transform;
        bgmAudioSource = GetComponent<AudioSource>();
    }

    protected void PlayBGM()
    {
        var source = bgmAudioSource;
        if (!active || source?.Clip is null)
        {
            return;
        }

        source.Enabled = true;
        source.Loop = true;
        source.PlayOnEnable = false;
        source.Play();
    }

    /// <summary>A new effect object under the manager, or null while sound is off.</summary>
    protected GameObject? CreateFXObject()
    {
        if (!active)
        {
            return null;
        }

        var fxObject = new GameObject("FX", myTransform);
        var source = fxObject.AddComponent<AudioSource>();
        source.Loop = false;
        source.PlayOnEnable = false;
        return fxObject;
    }

    protected void PlayFX(GameObject fxObject, string fxName, AudioInfo info)
    {
        ArgumentNullException.ThrowIfNull(fxObject);
        ArgumentNullException.ThrowIfNull(info);
        fxObject.Name = fxName;
        var source = fxObject.GetComponent<AudioSource>()!;
        source.Clip = info.clip;
        source.Volume = info.volume;
        fxAudioSources.Add(source);
        source.Play();
    }

    protected void SetMusic(AudioInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (bgmAudioSource is null)
        {
            return;
        }

        bgmAudioSource.Volume = info.volume;
        bgmAudioSource.Clip = info.clip;
    }

    /// <summary>Effect objects live until the frame after their sound has finished.</summary>
    protected override void OnUpdate()
    {
        for (var i = fxAudioSources.Count - 1; i >= 0; i--)
        {
            var source = fxAudioSources[i];
            if (!source.IsPlaying)
            {
                fxAudioSources.RemoveAt(i);
                source.GameObject.Destroy();
            }
        }
    }
}
