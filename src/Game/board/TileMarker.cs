using System.Numerics;
using Corvo.MineSweeper.Scenes;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// An outline laid on one tile of the board: on the closed block's top face, or on the broken
/// base once the tile is open. Hidden while it follows no tile.
/// </summary>
public sealed class TileMarker : Component
{
    // Just above the face it lies on, so the face never hides it.
    private const float Lift = 0.02f;

    private Tile? followed;

    public Tile? Followed => followed;

    /// <summary>Moves the outline onto <paramref name="tile"/>, or hides it for null.</summary>
    public void Follow(Tile? tile)
    {
        followed = tile;
        GameObject.SetActive(tile is not null);
        Place();
    }

    protected override void OnUpdate() => Place();

    private void Place()
    {
        if (followed is null)
        {
            return;
        }

        var height = followed.IsDestroyed ? TileBuilder.BaseHeight : TileBuilder.BodyHeight;
        var cell = followed.Transform.LocalPosition;
        var place = new Vector3(cell.X, cell.Y + height + Lift, cell.Z);
        if (Transform.LocalPosition != place)
        {
            Transform.LocalPosition = place;
        }
    }
}
