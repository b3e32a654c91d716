using System.Numerics;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// The board as the camera shows it: turned or upright (<see cref="BoardLayout"/>), and the
/// gestures that move the view over a board too large for the window: a drag with the right or
/// the middle button pans (a right press that stays within <see cref="PanDragDistance"/> is still
/// a right click), the wheel and the Plus and Minus keys zoom; the camera's
/// <see cref="BoardView"/> does the looking.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>How far, in pixels, a right or middle press must move before it pans instead of clicking.</summary>
    public const float PanDragDistance = 6f;

    private bool isPanPressed;
    private bool isPanning;
    private Vector2 panPoint;

    /// <summary>The landscape around the board, turned with it; the board scene sets it.</summary>
    public Transform? Scenery { get; set; }

    /// <summary>Whether the board lies turned a quarter turn, its rows running across the screen.</summary>
    public bool IsTurned { get; private set; }

    /// <summary>
    /// The box that holds the tiles as they lie now, in world units, centred under the board's
    /// origin: width (x), the highest top face, depth (z).
    /// </summary>
    public Vector3 TileBox { get; private set; }

    /// <summary>The world size of one cell.</summary>
    public float CellSize => Transform.LocalScale.X;

    /// <summary>Lays the cells out upright or turned; the tiles and the landscape move, nothing else changes.</summary>
    public void Turn(bool turned)
    {
        IsTurned = turned;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var place = BoardLayout.CellPlace(tile.Row, tile.Column, rows, columns, turned);
            var position = tile.Transform.LocalPosition;
            tile.Transform.LocalPosition = new Vector3(place.X, position.Y, place.Y);
        }

        if (Scenery is not null)
        {
            Scenery.LocalRotation = turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) : Quaternion.Identity;
        }

        var extent = BoardLayout.Extent(rows, columns, turned) * CellSize;
        TileBox = new Vector3(extent.X, TileBox.Y, extent.Y);
    }

    /// <summary>Measures the highest top face once the tiles are sorted, and hands the board to the camera's view.</summary>
    private void StartView()
    {
        var highest = 0f;
        for (var i = 0; i < tiles.Count; i++)
        {
            highest = MathF.Max(highest, tiles[i].Transform.LocalPosition.Y);
        }

        TileBox = new Vector3(0f, (highest + Scenes.TileBuilder.BodyHeight) * CellSize, 0f);
        isPanPressed = false;
        isPanning = false;
        Turn(false);
        View?.Show(this);
    }

    private BoardView? View => World.MainCamera?.GetComponent<BoardView>();

    /// <summary>
    /// Pans and zooms from this frame's input, and tells whether a right click that ends this
    /// frame was the end of a pan, which flags nothing.
    /// </summary>
    private bool UpdateView(InputState input)
    {
        var view = View;
        var pointer = input.PointerPosition;
        var held = input.SecondaryHeld || input.MiddleHeld;
        var endedPan = false;
        if (held && !isPanPressed)
        {
            isPanPressed = true;
            isPanning = false;
            panPoint = pointer;
        }
        else if (held && view is not null)
        {
            if (!isPanning && Vector2.Distance(pointer, panPoint) > PanDragDistance)
            {
                isPanning = true;
            }

            if (isPanning && pointer != panPoint)
            {
                view.Pan(panPoint, pointer);
                panPoint = pointer;
            }
        }
        else if (!held && isPanPressed)
        {
            endedPan = isPanning;
            isPanPressed = false;
            isPanning = false;
        }

        if (view is null)
        {
            return endedPan;
        }

        if (input.Scroll != 0f && view.Shows(pointer))
        {
            view.Zoom(input.Scroll, pointer);
        }

        var keySteps = (input.WasPressed(Key.Plus) ? 1 : 0) - (input.WasPressed(Key.Minus) ? 1 : 0);
        if (keySteps != 0)
        {
            view.Zoom(keySteps, view.Centre);
        }

        return endedPan;
    }

    /// <summary>The cursor's tile is pulled into the view, however far the view was panned from it.</summary>
    private void RevealCursor()
    {
        if (GetTile(cursorRow, cursorColumn) is { } tile)
        {
            View?.Reveal(tile);
        }
    }
}
