namespace Corvo.MineSweeper.Tests.Board;

/// <summary>The rules of the board worked out independently of the board manager, to check it against.</summary>
public static class BoardRules
{
    public static IEnumerable<(int Row, int Column)> Neighbours(int rows, int columns, int row, int column)
    {
        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                var r = row + dr;
                var c = column + dc;
                if ((dr != 0 || dc != 0) && r >= 0 && c >= 0 && r < rows && c < columns)
                {
                    yield return (r, c);
                }
            }
        }
    }

    /// <summary>The cells opening (row, column) reveals: the cell and, from a blank cell, the blank region around it with its border, flags excluded.</summary>
    public static HashSet<int> OpeningRegion(MapManager map, int row, int column)
    {
        var region = new HashSet<int>();
        var pending = new Stack<(int Row, int Column)>();
        pending.Push((row, column));
        while (pending.Count > 0)
        {
            var (r, c) = pending.Pop();
            var index = (r * map.columns) + c;
            var tile = map.Tiles[index];
            if (tile.IsDestroyed || tile.HasFlag || !region.Add(index) || tile.NoAdjacencyMines != 0)
            {
                continue;
            }

            foreach (var next in Neighbours(map.rows, map.columns, r, c))
            {
                pending.Push(next);
            }
        }

        return region;
    }
}
