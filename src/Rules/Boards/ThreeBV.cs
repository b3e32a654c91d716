namespace MineSweeper.Rules.Boards;

/// <summary>
/// The 3BV of a board: the least number of openings that clear it. Each opening (a connected
/// region of blank tiles, diagonals included, with the numbers around it) takes one, and each
/// numbered tile next to no blank tile takes one more.
/// </summary>
public static class ThreeBV
{
    public static int Of(int columns, int rows, bool[] mines)
    {
        ArgumentNullException.ThrowIfNull(mines);
        if (columns <= 0 || rows <= 0 || mines.Length != columns * rows)
        {
            return 0;
        }

        var blank = new bool[mines.Length];
        for (var i = 0; i < mines.Length; i++)
        {
            blank[i] = !mines[i] && !AnyAround(columns, rows, i, mines);
        }

        var clicks = 0;
        var reached = new bool[mines.Length];
        var pending = new Stack<int>();
        for (var i = 0; i < mines.Length; i++)
        {
            if (!blank[i] || reached[i])
            {
                continue;
            }

            clicks++;
            reached[i] = true;
            pending.Push(i);
            while (pending.TryPop(out var cell))
            {
                for (var k = 0; k < Neighbours.Count; k++)
                {
                    var neighbour = Neighbours.Of(columns, rows, cell, k);
                    if (neighbour >= 0 && !reached[neighbour])
                    {
                        reached[neighbour] = true;
                        if (blank[neighbour])
                        {
                            pending.Push(neighbour);
                        }
                    }
                }
            }
        }

        for (var i = 0; i < mines.Length; i++)
        {
            if (!mines[i] && !reached[i])
            {
                clicks++;
            }
        }

        return clicks;
    }

    private static bool AnyAround(int columns, int rows, int cell, bool[] mines)
    {
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = Neighbours.Of(columns, rows, cell, k);
            if (neighbour >= 0 && mines[neighbour])
            {
                return true;
            }
        }

        return false;
    }
}
