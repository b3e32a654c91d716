using Brae.Core;

namespace Corvo.MineSweeper;

/// <summary>The game's clip table: three music tracks, eight effects and five tile-crash variants.</summary>
public sealed class AudioResource
{
#pragma warning disable CA1051, CA1002 // the table is configuration data, filled once at start-up
    public List<AudioInfo> bgmClips = [];
    public AudioInfo? titleStart;
    public AudioInfo? button;
    public AudioInfo? toggle;
    public List<AudioInfo> tileCrash = [];
    public AudioInfo? flagInstall;
    public AudioInfo? flagRemove;
    public AudioInfo? explosion;
    public AudioInfo? clear;
    public AudioInfo? fail;
#pragma warning restore CA1051, CA1002
}
