/*
 * Turns the board part of a state snapshot into an object that tests can query and reason about.
 * Read runs the private constructor, which copies the header values, reads the tiles into a list
 * and then indexes the same tiles by row and column. Neighbours walks that grid, and OpenedByTap
 * uses it to predict what a tap opens. The result can be compared with OpenTiles from a later
 * snapshot, since an instance does not follow the game after it is read.
 */
using System.Globalization;
using System.Text.Json;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A snapshot's board, with the reasoning a player does on it: neighbours, and which tiles one
/// tap opens, worked out from the mines alone so the game's own opening can be checked against it.
/// </summary>
public sealed class BoardState
{
    private readonly TileState[,] grid;

    private BoardState(JsonElement board)
    {
        Scene = board.GetProperty("scene").GetString()!;
        MapSize = board.GetProperty("mapSize").GetString()!;
        NoMines = board.GetProperty("noMines").GetInt32();
        Variant = board.GetProperty("variant").GetInt32();
        // The seed is stored as a JSON string; NumberStyles.None admits digits only, so a sign or
        // a space throws.
        Seed = ulong.Parse(board.GetProperty("seed").GetString()!, NumberStyles.None, CultureInfo.InvariantCulture);
        ThreeBV = board.GetProperty("threeBV").GetInt32();
        MapState = board.GetProperty("mapState").GetString()!;
        Rows = board.GetProperty("rows").GetInt32();
        Columns = board.GetProperty("columns").GetInt32();
        Tiles = [.. board.GetProperty("tiles").EnumerateArray().Select(ReadTile)];
        grid = new TileState[Rows, Columns];
        foreach (var tile in Tiles)
        {
            // A tile outside Rows by Columns throws here, while a position that no tile names
            // stays null in the grid.
            grid[tile.Row, tile.Column] = tile;
        }
    }

    public string Scene { get; }

    public string MapSize { get; }

    public int NoMines { get; }

    public int Variant { get; }

    public ulong Seed { get; }

    public int ThreeBV { get; }

    public string MapState { get; }

    public int Rows { get; }

    public int Columns { get; }

    public IReadOnlyList<TileState> Tiles { get; }

    public IEnumerable<TileState> Mines => Tiles.Where(t => t.Mine);

    /// <summary>
    /// Flagged tiles are included as long as they are closed and hold no mine.
    /// </summary>
    public IEnumerable<TileState> ClosedSafeTiles => Tiles.Where(t => !t.Mine && !t.Open);

    public static BoardState Read(JsonElement board) => new(board);

    public TileState this[int row, int column] => grid[row, column];

    public IEnumerable<TileState> Neighbours(TileState tile)
    {
        for (var r = tile.Row - 1; r <= tile.Row + 1; r++)
        {
            for (var c = tile.Column - 1; c <= tile.Column + 1; c++)
            {
                // Skips the tile itself and positions off the board, so on a 3 by 3 board a corner
                // yields 3 neighbours, an edge tile 5 and the centre 8.
                if ((r, c) != (tile.Row, tile.Column) && r >= 0 && r < Rows && c >= 0 && c < Columns)
                {
                    yield return grid[r, c];
                }
            }
        }
    }

    /// <summary>The tiles a tap on a closed safe tile opens: itself, and through every empty tile its neighbours.</summary>
    public ISet<(int Row, int Column)> OpenedByTap(TileState start)
    {
        // The start goes in unchecked, so the caller must pass a closed safe tile.
        var opened = new HashSet<(int, int)> { (start.Row, start.Column) };
        var pending = new Queue<TileState>([start]);
        while (pending.TryDequeue(out var tile))
        {
            // A numbered tile is opened but not spread from: starting on a 3 gives just that tile.
            if (tile.Number != 0)
            {
                continue;
            }

            foreach (var next in Neighbours(tile))
            {
                // Add returns false for a tile already found, so each is queued at most once and
                // the loop ends even though neighbours point back at each other. Flagged tiles
                // stay closed and block the spread.
                if (!next.Mine && !next.Flag && opened.Add((next.Row, next.Column)))
                {
                    pending.Enqueue(next);
                }
            }
        }

        return opened;
    }

    /// <summary>
    /// Uses the same row and column pairs as OpenedByTap, so the two sets can be compared directly.
    /// </summary>
    public ISet<(int Row, int Column)> OpenTiles() => Tiles.Where(t => t.Open).Select(t => (t.Row, t.Column)).ToHashSet();

    private static TileState ReadTile(JsonElement t)
    {
        var screen = t.GetProperty("screen");
        // Arguments go by position, and three booleans in a row would still compile if swapped, so
        // keep the order in step with TileState.
        return new TileState(
            t.GetProperty("row").GetInt32(),
            t.GetProperty("column").GetInt32(),
            t.GetProperty("open").GetBoolean(),
            t.GetProperty("flag").GetBoolean(),
            t.GetProperty("mine").GetBoolean(),
            t.GetProperty("number").GetInt32(),
            screen[0].GetDouble(),
            screen[1].GetDouble());
    }
}
