using System.Numerics;
using Engine;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The board's touch input: tap to open, hold or drag to flag, press an open number to open its
/// neighbours (or preview them); a right click changes the flag, through the question mark when
/// that setting is on (a right drag pans instead). Each move goes to the model at the play
/// clock's tick, after the wave due until then, and the tiles then show what it opened.
/// </summary>
public sealed partial class MapManager
{
    private const string TileTag = "Tile";

    private bool isPressed;
    private float pressedTime;
    private Vector3 pressedMousePoint;
    private Tile? pressedTile;
    private bool isPressNumberTile;
    private List<Tile>? destroyableTiles;
    private int noDestroyableTiles;

    // The number preview sank these tiles and they have not been raised yet; a chord opening sinks nothing.
    private bool isPreviewSunk;

    /// <summary>The crash count of the last opening.</summary>
    public int NoDestroyableTiles => noDestroyableTiles;

    /// <summary>True while a press on a closed tile is being timed towards the long press, so a ring may show it.</summary>
    public bool IsHoldShown => !isLockInput && isPressed && !isPressNumberTile && pressedTile is { IsDestroyed: false };

    /// <summary>How far the shown press is towards the long press, from 0 to 1; 0 when none is shown.</summary>
    public float HoldProgress => IsHoldShown ? Math.Clamp(pressedTime / LongPressTime, 0f, 1f) : 0f;

    /// <summary>Where the followed press began, in screen pixels (bottom-left origin).</summary>
    public Vector2 HoldScreenPoint => new(pressedMousePoint.X, pressedMousePoint.Y);

    /// <summary>Counts what opening (row, col) will break, adding to the running total it returns.</summary>
    public int CountDestroyableTiles(int row, int col)
    {
        var t = GetTile(row, col);
        if (t is null || t.IsDestroyed || t.IsCrashCounted || t.HasFlag)
        {
            return noDestroyableTiles;
        }

        noDestroyableTiles++;
        t.IsCrashCounted = true;
        if (t.TileType != Tile.Type.Safe)
        {
            return noDestroyableTiles;
        }

        for (var k = 0; k < Neighbours.Count; k++)
        {
            CountDestroyableTiles(row + Neighbours.RowOffset(k), col + Neighbours.ColumnOffset(k));
        }

        return noDestroyableTiles;
    }

    protected override void OnUpdate()
    {
        RunWave();
        if (isLockInput || GameManager.Instance?.State != GameState.Play)
        {
            ShowHover(null);
            return;
        }

        var input = World.Input;
        var takesPresses = TakesPresses;
        if (input.PointerDown)
        {
            // A release that went unseen while the input was locked must not leave a preview sunk.
            RaisePreview();
            if (takesPresses)
            {
                isPressed = true;
                pressedTime = 0f;
                pressedMousePoint = new Vector3(input.PointerPosition, 0f);
                OnPressTile();
            }
            else
            {
                // The press belongs to the window that unlocked the board this frame, and so does its release.
                EndPress();
            }
        }

        if (isPressed && pressedTile is not null && !isPressNumberTile)
        {
            if (pressedTime >= LongPressTime)
            {
                ToggleFlag(pressedTile, PlayTicksNow);
                EndPress();
            }
            else
            {
                pressedTime += World.Time.DeltaTime;
            }
        }

        if (input.PointerUp && isPressed)
        {
            OnReleaseTile();
            EndPress();
        }

        var endedPan = takesPresses && UpdateView(input);
        if (takesPresses && input.SecondaryClick && !endedPan && GetRaycastHitTile(new Vector3(input.PointerPosition, 0f)) is { } clicked)
        {
            CycleFlag(clicked, PlayTicksNow);
        }

        UpdateKeyboard(takesPresses);
        UpdateHover();
    }

    /// <summary>
    /// Presses count only when the board was already taking input when the frame began. A window
    /// that unlocks the board does so in the frame's UI step, and that frame's press and release
    /// were aimed at the window's control, not at the tile under it.
    /// </summary>
    private bool TakesPresses => lockChangedFrame < World.Time.Frame;

    private void EndPress()
    {
        isPressed = false;
        pressedTime = 0f;
        pressedTile = null;
    }

    private void OnPressTile()
    {
        pressedTile = GetRaycastHitTile(pressedMousePoint);
        if (pressedTile is { IsDestroyed: true, IsAdjacencyMines: true })
        {
            OpenAdjacencyTiles(pressedTile, PlayTicksNow);
        }
    }

    /// <summary>The tile under the pointer; none where the HUD lies over a board panned under it.</summary>
    private Tile? GetRaycastHitTile(Vector3 mousePosition)
    {
        var camera = World.MainCamera;
        if (camera is null || View is { } view && !view.Shows(new Vector2(mousePosition.X, mousePosition.Y)))
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(new Vector2(mousePosition.X, mousePosition.Y));
        if (!World.Physics.Raycast(ray, out var hit))
        {
            return null;
        }

        return hit.Tag == TileTag ? hit.GameObject.GetComponent<Tile>() : null;
    }

    /// <summary>Opens the closed neighbours of a number whose flags match it, or sinks them as a preview.</summary>
    private void OpenAdjacencyTiles(Tile tile, long tick)
    {
        var neighbours = GetAdjacencyTiles(tile);
        var flagged = 0;
        List<Tile>? closed = null;
        foreach (var neighbour in neighbours)
        {
            if (neighbour.IsDestroyed)
            {
                continue;
            }

            if (neighbour.HasFlag)
            {
                flagged++;
            }
            else
            {
                (closed ??= []).Add(neighbour);
            }
        }

        if (closed is null)
        {
            destroyableTiles = null;
            isPressNumberTile = false;
            return;
        }

        isPressNumberTile = true;
        destroyableTiles = closed;
        if (flagged == tile.NoAdjacencyMines)
        {
            if (model.Apply(MoveKind.Chord, tile.Row, tile.Column, tick))
            {
                Record(MoveKind.Chord, tile, tick);

                // Each neighbour's crash sound comes before its opening shows, as one opening's does.
                foreach (var t in destroyableTiles)
                {
                    PlayCrashOf(t.Row, t.Column);
                    ShowOpeningsThrough(t);
                }

                ShowModel();
            }

            return;
        }

        foreach (var t in destroyableTiles)
        {
            t.ShowDestroyable(true);
        }

        isPreviewSunk = true;
    }

    private void OnReleaseTile()
    {
        RaisePreview();
        if (pressedTile is null)
        {
            return;
        }

        var releasePoint = new Vector3(World.Input.PointerPosition, 0f);
        if (Vector3.Distance(releasePoint, pressedMousePoint) > InstallDragDistance)
        {
            ToggleFlag(pressedTile, PlayTicksNow);
        }
        else
        {
            DestroyTile();
            EndPress();
        }
    }

    /// <summary>Ends a number press: the previewed tiles rise back to where they were.</summary>
    private void RaisePreview()
    {
        if (destroyableTiles is null || !isPressNumberTile)
        {
            return;
        }

        if (isPreviewSunk)
        {
            foreach (var t in destroyableTiles)
            {
                t.ShowDestroyable(false);
            }

            isPreviewSunk = false;
        }

        isPressNumberTile = false;
    }

    private void DestroyTile()
    {
        if (pressedTile is not { IsAbleToDestroy: true })
        {
            return;
        }

        DestoryTiles(pressedTile.Row, pressedTile.Column);
    }

    /// <summary>
    /// Opens the closed, unflagged tile at (<paramref name="row"/>, <paramref name="col"/>) now, on
    /// the play clock, as the model plays it: a mine ends the game, a blank starts the wave.
    /// </summary>
    public void DestoryTiles(int row, int col)
    {
        if (GetTile(row, col) is { IsAbleToDestroy: true } tile)
        {
            OpenTile(tile, PlayTicksNow);
        }
    }

    /// <summary>A player's opening of one closed, unflagged tile, by touch or by key.</summary>
    private void OpenTile(Tile tile, long tick)
    {
        if (!model.IsAnyOpened)
        {
            model.SafeFirstTap = SafeFirstTapNow;
        }

        var first = !model.IsAnyOpened;
        if (!model.Apply(MoveKind.Open, tile.Row, tile.Column, tick))
        {
            return;
        }

        Record(MoveKind.Open, tile, tick);
        if (first)
        {
            GameManager.Instance?.PlayTimer?.StartClock();
            IsSafeStart = model.SafeFirstTap;
            TakeModelMines();
        }

        PlayCrashOf(tile.Row, tile.Column);
        ShowModel();
    }

    /// <summary>A player's flag planted or taken off by a hold or a drag; a question mark takes a flag.</summary>
    private void ToggleFlag(Tile tile, long tick) =>
        PlayMarkMove(tile, tile.HasFlag ? MoveKind.Unflag : MoveKind.Flag, tick);

    /// <summary>
    /// A right click or F: with question marks on, a flag turns into one and the next change clears
    /// it; otherwise the flag toggles.
    /// </summary>
    private void CycleFlag(Tile tile, long tick)
    {
        if (GameManager.Instance?.GameStatus is not { QuestionMarks: true })
        {
            ToggleFlag(tile, tick);
            return;
        }

        var kind = tile.HasFlag ? MoveKind.Mark : tile.HasQuestionMark ? MoveKind.Unmark : MoveKind.Flag;
        PlayMarkMove(tile, kind, tick);
    }

    /// <summary>A flag or question-mark move, played on the model, recorded and shown; an open tile takes none.</summary>
    private void PlayMarkMove(Tile tile, MoveKind kind, long tick)
    {
        if (tile.IsDestroyed || !model.Apply(kind, tile.Row, tile.Column, tick))
        {
            return;
        }

        Record(kind, tile, tick);
        switch (kind)
        {
            case MoveKind.Mark:
            case MoveKind.Unmark:
                tile.SetQuestionMark(kind == MoveKind.Mark);
                break;
            default:
                tile.SetFlag();
                break;
        }
    }

    /// <summary>The crash sound of an opening at (row, column), chosen by how many tiles it breaks.</summary>
    private void PlayCrashOf(int row, int column)
    {
        noDestroyableTiles = 0;
        CountDestroyableTiles(row, column);
        AudioManager.Instance?.PlayTileCrashFx(noDestroyableTiles);
    }
}
