using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The optional safe first tap, as the model plays it: when the player has it on and the first
/// tile opened in a game hides a mine, the model moves that mine away before the tile opens, and
/// the tiles here follow. With it off the board is exactly as it was laid.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>True when the safe first tap was on at this game's first opening.</summary>
    public bool IsSafeStart { get; private set; }

    /// <summary>After the first opening: the tiles take the mine the model moved, with their numbers.</summary>
    private void ShowMovedMine()
    {
        Tile? from = null;
        Tile? to = null;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile.IsMine != model.IsMine(tile.Row, tile.Column))
            {
                if (tile.IsMine)
                {
                    from = tile;
                }
                else
                {
                    to = tile;
                }
            }
        }

        if (from is not null && to is not null)
        {
            MoveMine(from, to);
        }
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
