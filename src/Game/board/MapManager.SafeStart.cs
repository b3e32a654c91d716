using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The optional safe first tap: when the player has it on and the first tile opened in a game
/// hides a mine, that mine moves away before the tile opens. With it off the board is exactly
/// as it was laid.
/// </summary>
public sealed partial class MapManager
{
    private bool isAnyTileOpened;

    /// <summary>True when the safe first tap was on at this game's first opening.</summary>
    public bool IsSafeStart { get; private set; }

    /// <summary>
    /// Moves a mine under (row, column) to the first cell in row-major order that holds no mine
    /// and is neither that cell nor one of its neighbours, and counts the numbers again; with no
    /// such cell the mine stays.
    /// </summary>
    private void MakeFirstOpeningSafe(int row, int column)
    {
        var game = GameManager.Instance;
        IsSafeStart = game?.WatchedLog?.SafeFirstTap ?? game?.GameStatus?.SafeFirstTap ?? false;
        var tapped = GetTile(row, column);
        if (!IsSafeStart || tapped is not { IsMine: true })
        {
            return;
        }

        var target = FreeCellAwayFrom(row, column);
        if (target < 0)
        {
            return;
        }

        MoveMine(tapped, tiles[target]);
    }

    private int FreeCellAwayFrom(int row, int column)
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            var candidate = tiles[i];
            if (!candidate.IsMine && (Math.Abs(candidate.Row - row) > 1 || Math.Abs(candidate.Column - column) > 1))
            {
                return i;
            }
        }

        return -1;
    }

    private void MoveMine(Tile from, Tile to)
    {
        from.RemoveMine();
        to.LandMine();
        for (var k = 0; k < Neighbours.Count; k++)
        {
            GetTile(from.Row + Neighbours.RowOffset(k), from.Column + Neighbours.ColumnOffset(k))?.UncountAdjacencyMines();
            GetTile(to.Row + Neighbours.RowOffset(k), to.Column + Neighbours.ColumnOffset(k))?.CountAdjacencyMines();
        }

        RetypeAround(from);
        RetypeAround(to);
    }

    private void RetypeAround(Tile centre)
    {
        centre.Retype();
        for (var k = 0; k < Neighbours.Count; k++)
        {
            GetTile(centre.Row + Neighbours.RowOffset(k), centre.Column + Neighbours.ColumnOffset(k))?.Retype();
        }
    }
}
