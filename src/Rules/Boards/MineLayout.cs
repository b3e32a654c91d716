namespace MineSweeper.Rules.Boards;

/// <summary>
/// Where the mines of a board lie: the cells, counted row by row, are candidates; each mine takes
/// the candidate at a drawn position and leaves the list, so every set of cells is equally likely.
/// </summary>
public static class MineLayout
{
    /// <summary>The mines of the board with this seed, row-major; none when there are more mines than cells.</summary>
    public static bool[] Lay(int columns, int rows, int mines, ulong seed)
    {
        var cells = Math.Max(columns, 0) * Math.Max(rows, 0);
        var laid = new bool[cells];
        foreach (var cell in DrawCells(cells, mines, new BoardRandom(seed)))
        {
            laid[cell] = true;
        }

        return laid;
    }

    /// <summary>
    /// The mine cells in the order they are drawn from <paramref name="random"/>; empty when
    /// <paramref name="mines"/> is more than <paramref name="cells"/> or not positive.
    /// </summary>
    public static int[] DrawCells(int cells, int mines, BoardRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (mines > cells || mines <= 0)
        {
            return [];
        }

        var candidates = new List<int>(cells);
        for (var i = 0; i < cells; i++)
        {
            candidates.Add(i);
        }

        var chosen = new int[mines];
        for (var i = 0; i < mines; i++)
        {
            var p = random.Next(candidates.Count);
            chosen[i] = candidates[p];
            candidates.RemoveAt(p);
        }

        return chosen;
    }
}
