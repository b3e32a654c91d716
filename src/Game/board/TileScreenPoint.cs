using System.Numerics;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>Where a tile of the board in play shows on the main camera's screen, as a finger would touch it.</summary>
public static class TileScreenPoint
{
    /// <summary>
    /// The middle of the top face of the tile at (row, column), in screen pixels from the
    /// bottom-left; null when no board is in play, the board has no such tile or no camera shows it.
    /// </summary>
    public static Vector2? Of(int row, int column) =>
        MapManager.Instance?.GetTile(row, column) is { } tile ? Of(tile) : null;

    /// <summary>
    /// Where a player would touch the tile at (row, column): on a board shown in part the view
    /// first pans as little as it takes to show the tile, as the player would pan to it; then as
    /// <see cref="Of(Tile)"/>.
    /// </summary>
    public static Vector2? Reach(int row, int column)
    {
        if (MapManager.Instance?.GetTile(row, column) is not { } tile)
        {
            return null;
        }

        tile.World.MainCamera?.GetComponent<BoardView>()?.Reveal(tile);
        return Of(tile);
    }

    /// <summary>
    /// The middle of the tile's visible top face (the closed block's, or the sunken base's once it is
    /// open), in screen pixels from the bottom-left, however the board lies; null while no camera
    /// shows it. On a board shown in part, a tile out of view has its point outside the board's area.
    /// </summary>
    public static Vector2? Of(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var camera = tile.World.MainCamera;
        var collider = tile.GetComponent<BoxCollider>();
        if (camera is null || collider is null)
        {
            return null;
        }

        // The collider spans what shows of the tile (the tile keeps it so), so its top is what the ray cast meets first.
        var screen = camera.WorldToScreenPoint(collider.TopCenter);
        return new Vector2(screen.X, screen.Y);
    }
}
