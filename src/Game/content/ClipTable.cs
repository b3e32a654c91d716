/*
 * Pairs each synthesised clip with a fixed number in an AudioInfo and files it under the field
 * that names its use.
 */
using Brae.Core;

namespace Corvo.MineSweeper.Content;

/// <summary>Fills the audio manager's clip table from the synthesised sounds.</summary>
public static class ClipTable
{
    public static AudioResource From(SoundLibrary sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var resource = new AudioResource
        {
            titleStart = new AudioInfo(sounds.TitleStart, 0.8f),
            button = new AudioInfo(sounds.Button, 0.7f),
            toggle = new AudioInfo(sounds.Toggle, 0.6f),
            flagInstall = new AudioInfo(sounds.FlagInstall, 0.8f),
            flagRemove = new AudioInfo(sounds.FlagRemove, 0.8f),
            explosion = new AudioInfo(sounds.Explosion, 1f),
            clear = new AudioInfo(sounds.Clear, 0.9f),
            fail = new AudioInfo(sounds.Fail, 0.9f),
        };
        // Tracks are added in the library's order, so a track's index in bgmClips equals its index
        // in Music; at 0.55 they get a lower number than the effects.
        foreach (var track in sounds.Music)
        {
            resource.bgmClips.Add(new AudioInfo(track, 0.55f));
        }

        // Appending relies on AudioResource having created this list itself.
        foreach (var crash in sounds.TileCrash)
        {
            resource.tileCrash.Add(new AudioInfo(crash, 0.8f));
        }

        return resource;
    }
}
