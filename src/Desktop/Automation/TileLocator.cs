using System.Numerics;
using Corvo.MineSweeper;
using Engine;

namespace Desktop.Automation;

/// <summary>Where the tiles of the board in play appear in the window, as a script or a tester would tap them.</summary>
public static class TileLocator
{
    /// <summary>The middle of the tile's top face in window pixels from the top-left, the view panned to it first when it is out of view; null when there is no such tile.</summary>
    public static Vector2? WindowPointOf(int row, int column) => ToWindow(TileScreenPoint.Reach(row, column));

    /// <summary>Where the tile shows now, in window pixels, without moving the view (the snapshot's point).</summary>
    public static Vector2? WindowPointOf(Tile tile) => ToWindow(TileScreenPoint.Of(tile));

    // The engine's screen counts from the bottom edge, the window from the top.
    private static Vector2? ToWindow(Vector2? screenPoint) =>
        screenPoint is { } point && World.Current is { } world ? new Vector2(point.X, world.Screen.Height - point.Y) : null;
}
