using System.Collections.Concurrent;

namespace MineSweeper.Rules.Boards;

/// <summary>
/// Every cell's neighbours of a board's grid in <see cref="Neighbours"/> order, flat
/// (<c>cell * 8 + k</c>, −1 off the board): a replay walks them thousands of times, and a
/// division per step is most of its cost. The tables of the few grids in use are kept.
/// </summary>
internal static class NeighbourTable
{
    private const int MaxKept = 16;

    private static readonly ConcurrentDictionary<(int Columns, int Rows), int[]> Kept = new();

    public static int[] For(int columns, int rows)
    {
        if (Kept.TryGetValue((columns, rows), out var table))
        {
            return table;
        }

        table = Build(columns, rows);
        return Kept.Count < MaxKept ? Kept.GetOrAdd((columns, rows), table) : table;
    }

    private static int[] Build(int columns, int rows)
    {
        var cells = columns * rows;
        var table = new int[cells * Neighbours.Count];
        for (var cell = 0; cell < cells; cell++)
        {
            for (var k = 0; k < Neighbours.Count; k++)
            {
                table[(cell * Neighbours.Count) + k] = Neighbours.Of(columns, rows, cell, k);
            }
        }

        return table;
    }
}
