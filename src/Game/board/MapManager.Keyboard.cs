using System.Numerics;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// Playing the board from the keyboard, and the marks that show where a key or the mouse would
/// act: the arrow keys move a cursor over the tiles in their directions on the screen (pulling
/// the view along), Space or Enter opens the tile under it (or opens around a number), F changes
/// its flag as a right click does; a closed tile under the mouse lights up.
/// </summary>
public sealed partial class MapManager
{
    private const string CursorName = "Cursor";
    private const string HoverName = "Hover";

    private TileMarker? cursorMarker;
    private TileMarker? hoverMarker;
    private int cursorRow;
    private int cursorColumn;
    private bool isCursorShown;
    private Vector2 lastPointerPosition;

    /// <summary>The keyboard cursor's cell.</summary>
    public (int Row, int Column) Cursor => (cursorRow, cursorColumn);

    /// <summary>The cursor shows from the first board key of a game until the mouse moves.</summary>
    public bool IsCursorShown => isCursorShown;

    /// <summary>The closed tile under the mouse, lit while the board takes input; null when there is none.</summary>
    public Tile? HoveredTile { get; private set; }

    private void StartKeyboard()
    {
        cursorMarker = Transform.Find(CursorName)?.GameObject.GetComponent<TileMarker>();
        hoverMarker = Transform.Find(HoverName)?.GameObject.GetComponent<TileMarker>();
        cursorRow = rows / 2;
        cursorColumn = columns / 2;
        lastPointerPosition = World.Input.PointerPosition;
        cursorMarker?.Follow(null);
        hoverMarker?.Follow(null);
    }

    private void UpdateKeyboard(bool takesPresses)
    {
        var input = World.Input;
        if (!takesPresses || input.KeysPressed.Count == 0)
        {
            return;
        }

        var moved = MoveCursor(input);
        var open = input.WasPressed(Key.Space) || input.WasPressed(Key.Enter);
        var flag = input.WasPressed(Key.F);
        if (!moved && !open && !flag)
        {
            return;
        }

        isCursorShown = true;
        var tile = GetTile(cursorRow, cursorColumn);
        if (tile is not null && open)
        {
            OpenByKey(tile);
        }

        if (tile is not null && flag && mapState == MapState.Playing)
        {
            CycleFlag(tile, PlayTicksNow);
        }

        cursorMarker?.Follow(isCursorShown ? GetTile(cursorRow, cursorColumn) : null);
    }

    /// <summary>
    /// Moves the cursor one cell per arrow key in that direction on the screen, however the board
    /// lies, stopping at the edges, and pulls the view along; true when an arrow was pressed.
    /// </summary>
    private bool MoveCursor(InputState input)
    {
        var down = (input.WasPressed(Key.Down) ? 1 : 0) - (input.WasPressed(Key.Up) ? 1 : 0);
        var right = (input.WasPressed(Key.Right) ? 1 : 0) - (input.WasPressed(Key.Left) ? 1 : 0);
        var arrow = input.WasPressed(Key.Up) || input.WasPressed(Key.Down) || input.WasPressed(Key.Left) || input.WasPressed(Key.Right);
        var step = BoardLayout.GridStep(right, down, IsTurned);
        cursorRow = Math.Clamp(cursorRow + step.Row, 0, Math.Max(rows - 1, 0));
        cursorColumn = Math.Clamp(cursorColumn + step.Column, 0, Math.Max(columns - 1, 0));
        if (arrow)
        {
            RevealCursor();
        }

        return arrow;
    }

    /// <summary>A key press on the cursor's tile, followed by its release at once: the same as a tap there.</summary>
    private void OpenByKey(Tile tile)
    {
        RaisePreview();
        if (tile is { IsDestroyed: true, IsAdjacencyMines: true })
        {
            OpenAdjacencyTiles(tile, PlayTicksNow);

            // With too few flags the neighbours sank for the press; the instant release raises them.
            RaisePreview();
            return;
        }

        if (tile.IsAbleToDestroy)
        {
            OpenTile(tile, PlayTicksNow);
        }
    }

    private void UpdateHover()
    {
        var pointer = World.Input.PointerPosition;
        if (pointer == lastPointerPosition)
        {
            if (HoveredTile is { IsDestroyed: true })
            {
                ShowHover(null);
            }

            return;
        }

        lastPointerPosition = pointer;
        if (isCursorShown)
        {
            isCursorShown = false;
            cursorMarker?.Follow(null);
        }

        var tile = GetRaycastHitTile(new Vector3(pointer, 0f));
        ShowHover(tile is { IsDestroyed: false } ? tile : null);
    }

    private void ShowHover(Tile? tile)
    {
        if (tile == HoveredTile)
        {
            return;
        }

        HoveredTile = tile;
        hoverMarker?.Follow(tile);
    }
}
