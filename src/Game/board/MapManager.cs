using System.Globalization;
using Brae.Core;
using Engine;
using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Solving;

namespace Corvo.MineSweeper;

/// <summary>
/// The board manager of one board scene: orders its tiles into rows and columns, lays the mines,
/// follows the player's touches and plays each move through the rules library's
/// <see cref="BoardGame"/>, whose openings, wave, flags, win and loss the tiles show; the wave
/// runs on the play clock. It announces the win at the clear test every 0.33 s, ends the game as
/// won or lost, and locks its input while windows cover it. This file holds the grid, the mine
/// laying and the model; the input, the view, the showing and the endings have files of their own.
/// </summary>
public sealed partial class MapManager : MonoSingleton<MapManager>
{
    public const float LongPressTime = 0.5f;
    public const float InstallDragDistance = 20f;

#pragma warning disable CA1051 // the board scene sets its grid and mine count on these fields
    public int columns;
    public int rows;
    public int noMines;
#pragma warning restore CA1051

    private List<Tile> tiles = [];
    private MapState mapState;
    private MoveRecorder recorder = new(0);
    private BoardGame model = new(0, 0, [], safeFirstTap: false);

    public MapSize MapSize { get; set; }

    public int NoMines => noMines;

    /// <summary>Mines that carry a flag, counted at each read.</summary>
    public int DisposalMines
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tiles.Count; i++)
            {
                if (tiles[i].IsMine && tiles[i].HasFlag)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Open tiles, counted at each read.</summary>
    public int NoDistroyedTiles
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tiles.Count; i++)
            {
                if (tiles[i].IsDestroyed)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public int NoAllTiles => columns * rows;

    /// <summary>The board could lay its mines; one asked for more mines than it has tiles lays none and can be neither won nor lost.</summary>
    public bool IsLaid => noMines <= NoAllTiles;

    public MapState MapState => mapState;

    /// <summary>The seed this board laid its mines from, as the game manager chose it.</summary>
    public ulong BoardSeed { get; private set; }

    /// <summary>The variant of the board, counted from 1, as the game manager chose it.</summary>
    public int BoardVariant { get; private set; } = 1;

    /// <summary>The service's ticket for this board, or null when the game chose it; only a ticketed game can be ranked.</summary>
    public string? BoardTicket { get; private set; }

    /// <summary>The board is laid no-guess at its first opening, as the game manager chose it; until then no tile holds a mine.</summary>
    public bool IsNoGuess { get; private set; }

    /// <summary>After the first opening of a no-guess board: logic alone clears it from there; false for the layout's rare fallback, which may need a guess.</summary>
    public bool IsNoGuessProven => model.IsNoGuessProven;

    /// <summary>What the board executed so far in this game.</summary>
    internal MoveRecorder Recorder => recorder;

    /// <summary>The game the tiles show.</summary>
    public BoardGame Model => model;

    /// <summary>The game's statistics at a play time: the board's 3BV as it lies now, and every move the board executed so far as a click.</summary>
    public PlayStatistics StatisticsAt(float seconds) => new(ThreeBVNow(), recorder.Moves.Count, seconds);

    /// <summary>All tiles in grid order: row r, column c at index r × columns + c.</summary>
    public IReadOnlyList<Tile> Tiles => tiles;

    /// <summary>
    /// Chooses <see cref="noMines"/> distinct cells, counts every tile's mine neighbours and types
    /// every tile; a no-guess board lays none here, since its first opening lays them.
    /// </summary>
    public void LandMines()
    {
        var count = NoAllTiles;
        if (!IsLaid)
        {
            return;
        }

        IReadOnlyList<int> chosen = IsNoGuess ? [] : PresetMineCells ?? DrawMineCells(count);
        foreach (var m in chosen)
        {
            tiles[m].LandMine();
            var r = m / columns;
            var c = m % columns;
            for (var k = 0; k < Neighbours.Count; k++)
            {
                GetTile(r + Neighbours.RowOffset(k), c + Neighbours.ColumnOffset(k))?.CountAdjacencyMines();
            }
        }

        for (var i = 0; i < count; i++)
        {
            tiles[i].SetTileType();
        }
    }

    /// <summary>Cells a test lays its mines on, in this order, instead of drawing them; null in the game.</summary>
    internal IReadOnlyList<int>? PresetMineCells { get; set; }

    /// <summary>The tile at (row, column), or null outside the board.</summary>
    internal Tile? GetTile(int row, int column)
    {
        if (row < 0 || column < 0 || row >= rows || column >= columns)
        {
            return null;
        }

        return tiles[(row * columns) + column];
    }

    /// <summary>A new list of the tile's neighbours on the board, in neighbour order, open or closed.</summary>
    internal List<Tile> GetAdjacencyTiles(Tile tile)
    {
        var found = new List<Tile>(Neighbours.Count);
        for (var k = 0; k < Neighbours.Count; k++)
        {
            if (GetTile(tile.Row + Neighbours.RowOffset(k), tile.Column + Neighbours.ColumnOffset(k)) is { } neighbour)
            {
                found.Add(neighbour);
            }
        }

        return found;
    }

    /// <summary><see cref="noMines"/> distinct cells, every set of cells equally likely, drawn from the board's own generator.</summary>
    private int[] DrawMineCells(int count) => MineLayout.DrawCells(count, noMines, new BoardRandom(BoardSeed));

    /// <summary>The 3BV of the board as it lies now (after the safe first tap has moved a mine).</summary>
    public int ThreeBVNow() => model.ThreeBVNow;

    /// <summary>The log of this board's game, ending at <paramref name="endTicks"/>; null for a board of no known size.</summary>
    public MoveLog? CompleteLog(long endTicks)
    {
        if (BoardSizes.CodeOf(MapSize) is not { } code)
        {
            return null;
        }

        var safe = model.IsAnyOpened ? IsSafeStart : SafeFirstTapNow;
        return new MoveLog(
            MoveLog.CurrentVersion, code, BoardVariant, columns, rows, noMines, BoardSeed, BoardTicket, safe,
            [.. recorder.Moves], [.. recorder.Locks], endTicks)
        {
            NoGuess = IsNoGuess,
        };
    }

    /// <summary>The play clock now, in ticks.</summary>
    private static long PlayTicksNow => GameManager.Instance?.PlayTimer?.Ticks ?? 0;

    private void Record(MoveKind kind, Tile tile, long tick)
    {
        if (mapState == MapState.Playing)
        {
            recorder.Add(new Move(tick, kind, tile.Row, tile.Column));
        }
    }

    /// <summary>The model of the laid board: a watched version-1 log is played as that version's check plays it, a no-guess board as the check lays it.</summary>
    private BoardGame NewGame()
    {
        if (IsNoGuess)
        {
            return BoardGame.ForNoGuess(columns, rows, noMines, BoardSeed);
        }

        var mines = new bool[tiles.Count];
        for (var i = 0; i < tiles.Count; i++)
        {
            mines[i] = tiles[i].IsMine;
        }

        return GameManager.Instance?.WatchedLog is { Version: MoveLog.Version1 }
            ? BoardGame.ForVersion1Log(columns, rows, mines, SafeFirstTapNow)
            : new BoardGame(columns, rows, mines, SafeFirstTapNow);
    }

    /// <summary>
    /// Whether the first opening is made safe: as the watched log says, else as the player's
    /// setting is now; never on a no-guess board, whose first opening is a blank anyway.
    /// </summary>
    private bool SafeFirstTapNow =>
        !IsNoGuess && GameManager.Instance is { } game && (game.WatchedLog?.SafeFirstTap ?? game.GameStatus?.SafeFirstTap ?? false);

    protected override void OnStart()
    {
        mapState = MapState.Playing;
        if (GameManager.Instance is { } game)
        {
            BoardSeed = game.BoardSeed;
            BoardVariant = game.BoardVariant;
            BoardTicket = game.BoardTicket;
        }

        // A grid and count the layout cannot take (no game chooses one) is laid as an ordinary board.
        IsNoGuess = GameManager.Instance is { BoardNoGuess: true } && NoGuessLayout.Fits(columns, rows, noMines);

        SortTiles();
        StartView();
        recorder = new MoveRecorder(tiles.Count);
        LandMines();
        model = NewGame();
        shownOpenings = 0;
        StartKeyboard();
        UnlockInput();
    }

    /// <summary>
    /// Orders the active tiles below the board by local z, then x (stably), names and numbers
    /// them, and moves any rotation a tile object was given onto its body alone.
    /// </summary>
    private void SortTiles()
    {
        var found = GameObject.GetComponentsInChildren<Tile>(includeInactive: false);
        var keyed = new List<(float Key, int Order, Tile Tile)>(found.Count);
        for (var i = 0; i < found.Count; i++)
        {
            keyed.Add((found[i].SortKey, i, found[i]));
        }

        // List.Sort is not stable; the hierarchy position breaks ties.
        keyed.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Order.CompareTo(b.Order));
        tiles = new List<Tile>(keyed.Count);
        for (var i = 0; i < keyed.Count; i++)
        {
            var tile = keyed[i].Tile;
            tiles.Add(tile);
            tile.GameObject.Name = string.Format(CultureInfo.InvariantCulture, "Tile ({0})", i);
            tile.Row = columns > 0 ? i / columns : 0;
            tile.Column = columns > 0 ? i % columns : i;
            tile.Transform.SetAsLastSibling();
            tile.TileTransform.LocalRotation = tile.Transform.Rotation;
            tile.Transform.Rotation = System.Numerics.Quaternion.Identity;
        }
    }
}
