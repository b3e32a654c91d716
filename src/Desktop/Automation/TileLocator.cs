using System.Numerics;
using Corvo.MineSweeper;
using Engine;

namespace Desktop.Automation;

/// <summary>Where the tiles of the board in play appear in the window, as a script or a tester would tap them.</summary>
public static class TileLocator
{
    /// <summary>The middle of the tile's top face in window pixels from the top-left, or null when there is no such tile.</summary>
    public static Vector2? WindowPointOf(int row, int column)
    {
        var map = MapManager.Instance;
        if (map is null || row < 0 || column < 0 || row >= map.rows || column >= map.columns)
        {
            return null;
        }

        return WindowPointOf(map.Tiles[(row * map.columns) + column]);
    }

    public static Vector2? WindowPointOf(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var camera = World.Current?.MainCamera;
        var collider = tile.GetComponent<BoxCollider>();
        if (camera is null || collider is null)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(collider.TopCenter);
        return new Vector2(screen.X, camera.World.Screen.Height - screen.Y);
    }
}
