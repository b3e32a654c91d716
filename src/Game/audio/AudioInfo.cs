/*
 * Pairs a clip with the volume that the audio manager copies onto a source; an effect whose clip
 * is null is skipped.
 */
using Engine.Audio;

namespace Brae.Core;

/// <summary>One playable sound with its volume.</summary>
public sealed class AudioInfo
{
    public AudioInfo(AudioClip? clip, float volume = 1f)
    {
        this.clip = clip;
        this.volume = volume;
    }

#pragma warning disable CA1051 // the clip table's entries are plain data
    public AudioClip? clip;
    public float volume;
#pragma warning restore CA1051
}
