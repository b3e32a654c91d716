using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// What the first opening does to the mines, as the model plays it: with the optional safe first
/// tap on, a mine under the first tile moves away before the tile opens; on a no-guess board the
/// opening lays every mine around itself. The tiles here follow the model. With neither, the
/// board is exactly as it was laid.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>True when the safe first tap was on at this game's first opening.</summary>
    public bool IsSafeStart { get; private set; }

    /// <summary>After the first opening: each tile takes the mine the model gives it or took away, and every number follows.</summary>
    private void TakeModelMines()
    {
        var changed = false;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var mine = model.IsMine(tile.Row, tile.Column);
            if (tile.IsMine == mine)
            {
                continue;
            }

            changed = true;
            if (mine)
            {
                tile.LandMine();
            }
            else
            {
                tile.RemoveMine();
            }

            for (var k = 0; k < Neighbours.Count; k++)
            {
                var neighbour = GetTile(tile.Row + Neighbours.RowOffset(k), tile.Column + Neighbours.ColumnOffset(k));
                if (mine)
                {
                    neighbour?.CountAdjacencyMines();
                }
                else
                {
                    neighbour?.UncountAdjacencyMines();
                }
            }
        }

        if (!changed)
        {
            return;
        }

        // Once a game, so every tile is typed again rather than only those around a change; flags and marks stay.
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].Retype();
        }
    }
}
