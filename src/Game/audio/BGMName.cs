/*
 * Fixes the music tracks as shared instances whose ids index the clip table's music list, so
 * Track01 selects bgmClips[1] and the list must keep this order.
 */
using Brae.Core;

namespace Corvo.MineSweeper;

/// <summary>The music tracks; the title shares the Easy board's track.</summary>
public sealed class BGMName : BGMEnum
{
    public static readonly BGMName Track00 = new(0, "Track00");
    public static readonly BGMName Track01 = new(1, "Track01");
    public static readonly BGMName Track02 = new(2, "Track02");

#pragma warning disable CA1707, CA2211 // the name and shape of the track count are fixed
    public static int MAX = 3;
#pragma warning restore CA1707, CA2211

    private BGMName(int id, string name)
        : base(id, name)
    {
    }
}
