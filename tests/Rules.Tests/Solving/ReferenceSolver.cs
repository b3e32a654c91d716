using System.Numerics;
using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Solving;

/// <summary>
/// A deliberately plain solver that shares nothing with the one under test: it plays a real
/// <see cref="BoardGame"/> (so it sees what the board shows, wave and all) and knows only brute
/// force. Each open number's closed cells are tried in every mine pattern against every number
/// around them (one whose cells reach outside only bounds them); a cell mine or safe in every
/// pattern that fits is settled. When that is stuck and few closed cells border the numbers, every
/// pattern of all of them is tried against the mines left. Each deduction holds on every board
/// consistent with what is shown, so a board it clears needs no guess.
/// </summary>
internal sealed class ReferenceSolver
{
    private const int MostBorderCells = 64;

    private readonly BoardGame game;
    private readonly int mineCount;
    private readonly bool[] known;
    private readonly List<Move> moves = [];
    private long time;

    private ReferenceSolver(BoardGame game, int mineCount)
    {
        this.game = game;
        this.mineCount = mineCount;
        known = new bool[game.Columns * game.Rows];
    }

    /// <summary>The openings it played, one tick after the wave of the one before.</summary>
    public IReadOnlyList<Move> Moves => moves;

    /// <summary>Plays <paramref name="game"/> from the opening of (row, column) until it is won, lost or stuck.</summary>
    public static ReferenceSolver Play(BoardGame game, int mineCount, int row, int column)
    {
        var solver = new ReferenceSolver(game, mineCount);
        solver.Open(row * game.Columns + column);
        while (!game.IsOver && (solver.Singles() || solver.Windows() || solver.Border()))
        {
        }

        return solver;
    }

    private int Columns => game.Columns;

    private bool IsOpen(int cell) => game.IsOpen(cell / Columns, cell % Columns);

    private bool IsUnknown(int cell) => !IsOpen(cell) && !known[cell];

    private IEnumerable<int> Around(int cell)
    {
        var (row, column) = (cell / Columns, cell % Columns);
        for (var r = row - 1; r <= row + 1; r++)
        {
            for (var c = column - 1; c <= column + 1; c++)
            {
                if ((r, c) != (row, column) && r >= 0 && c >= 0 && r < game.Rows && c < Columns)
                {
                    yield return r * Columns + c;
                }
            }
        }
    }

    private int Lacking(int number) => game.NumberAt(number / Columns, number % Columns) - Around(number).Count(c => known[c]);

    /// <summary>Open numbers with unknown cells around them.</summary>
    private List<int> Numbers() =>
        [.. Enumerable.Range(0, known.Length).Where(c => IsOpen(c) && Around(c).Any(IsUnknown))];

    private void Open(int cell)
    {
        var move = new Move(time, MoveKind.Open, cell / Columns, cell % Columns);
        Assert.True(game.Apply(move));
        moves.Add(move);
        game.RunWave();
        time = game.Now + 1;
    }

    /// <summary>A number whose lack equals its unknown cells, or that lacks none, settles them all.</summary>
    private bool Singles()
    {
        var settled = false;
        foreach (var number in Numbers())
        {
            var cells = Around(number).Where(IsUnknown).ToArray();
            var lacking = Lacking(number);
            if (cells.Length > 0 && (lacking == 0 || lacking == cells.Length))
            {
                SettleAll(cells, mine: lacking != 0);
                settled = true;
            }
        }

        return settled;
    }

    /// <summary>Every pattern of each number's unknown cells, against the numbers that share them.</summary>
    private bool Windows()
    {
        var settled = false;
        foreach (var number in Numbers())
        {
            var cells = Around(number).Where(IsUnknown).ToArray();
            var constraints = cells.SelectMany(Around).Distinct().Where(IsOpen).ToArray();
            settled |= Settle(cells, constraints, minesLeft: -1, interior: 0);
        }

        return settled;
    }

    /// <summary>
    /// The mine count: the unknown cells that border numbers fall into groups that share no
    /// number; each group's patterns are tried alone, and a pattern stands only if the other
    /// groups can make up a total that leaves the interior (the unknown cells beyond) between none
    /// and all of its cells mined.
    /// </summary>
    private bool Border()
    {
        var numbers = Numbers().ToArray();
        var border = numbers.SelectMany(Around).Distinct().Where(IsUnknown).ToList();
        var groups = Groups(border);
        if (groups.Any(static g => g.Length > MostBorderCells))
        {
            return false;
        }

        var interior = Enumerable.Range(0, known.Length).Where(c => IsUnknown(c) && !border.Contains(c)).ToArray();
        var minesLeft = mineCount - known.Count(static k => k);
        var patterns = groups.Select(g => Fitting(g, [.. numbers.Where(n => Around(n).Any(g.Contains))], -1, 0)).ToArray();
        var counts = patterns.Select(static p => p.Select(static q => BitOperations.PopCount(q)).ToHashSet()).ToArray();
        bool Leaves(int total) => total <= minesLeft && minesLeft - total <= interior.Length;

        var settled = false;
        for (var g = 0; g < groups.Length; g++)
        {
            var others = Sums(counts.Where((_, i) => i != g));
            var standing = patterns[g].Where(p => others.Any(s => Leaves(s + BitOperations.PopCount(p)))).ToArray();
            var canBeMine = standing.Aggregate(0UL, static (a, p) => a | p);
            var canBeSafe = standing.Aggregate(0UL, static (a, p) => a | ~p);
            for (var i = 0; i < groups[g].Length; i++)
            {
                var (mine, safe) = ((canBeMine >> i & 1) == 1, (canBeSafe >> i & 1) == 1);
                if (mine != safe && IsUnknown(groups[g][i]))
                {
                    SettleAll([groups[g][i]], mine);
                    settled = true;
                }
            }
        }

        if (settled || interior.Length == 0)
        {
            return settled;
        }

        var left = Sums(counts).Where(Leaves).Select(t => minesLeft - t).Distinct().ToArray();
        if (left.Length == 1 && (left[0] == 0 || left[0] == interior.Length))
        {
            SettleAll(interior, mine: left[0] != 0);
            return true;
        }

        return false;
    }

    /// <summary>The unknown border cells in groups linked by the numbers they share.</summary>
    private int[][] Groups(List<int> border)
    {
        var groups = new List<int[]>();
        var placed = new HashSet<int>();
        foreach (var start in border.Where(c => !placed.Contains(c)))
        {
            var group = new List<int> { start };
            placed.Add(start);
            for (var i = 0; i < group.Count; i++)
            {
                foreach (var linked in Around(group[i]).Where(IsOpen).SelectMany(Around).Where(IsUnknown))
                {
                    if (border.Contains(linked) && placed.Add(linked))
                    {
                        group.Add(linked);
                    }
                }
            }

            groups.Add([.. group]);
        }

        return [.. groups];
    }

    /// <summary>Every total of one mine count from each group.</summary>
    private static HashSet<int> Sums(IEnumerable<HashSet<int>> groupCounts)
    {
        var sums = new HashSet<int> { 0 };
        foreach (var options in groupCounts)
        {
            sums = [.. sums.SelectMany(s => options.Select(k => s + k))];
        }

        return sums;
    }

    /// <summary>Tries every pattern; settles the cells that are the same in all that fit.</summary>
    private bool Settle(int[] cells, int[] constraints, int minesLeft, int interior)
    {
        var canBeMine = 0UL;
        var canBeSafe = 0UL;
        foreach (var pattern in Fitting(cells, constraints, minesLeft, interior))
        {
            canBeMine |= pattern;
            canBeSafe |= ~pattern;
        }

        var settled = false;
        for (var i = 0; i < cells.Length; i++)
        {
            var (mine, safe) = ((canBeMine >> i & 1) == 1, (canBeSafe >> i & 1) == 1);
            if (mine != safe && IsUnknown(cells[i]))
            {
                SettleAll([cells[i]], mine);
                settled = true;
            }
        }

        return settled;
    }

    /// <summary>
    /// The mine patterns (bit i: cells[i] is a mine) that no number rules out: each number's lack
    /// lies between the pattern's mines around it and those plus its unknown cells outside the
    /// pattern. With <paramref name="minesLeft"/> of 0 or more, the rest must fit the interior.
    /// Cells are tried mine and safe in turn, dropping a branch as soon as a number cannot be met.
    /// </summary>
    private List<ulong> Fitting(int[] cells, int[] constraints, int minesLeft, int interior)
    {
        var masks = new ulong[constraints.Length];
        var outside = new int[constraints.Length];
        var lacking = new int[constraints.Length];
        for (var j = 0; j < constraints.Length; j++)
        {
            lacking[j] = Lacking(constraints[j]);
            foreach (var neighbour in Around(constraints[j]).Where(IsUnknown))
            {
                var i = Array.IndexOf(cells, neighbour);
                masks[j] |= i < 0 ? 0 : 1UL << i;
                outside[j] += i < 0 ? 1 : 0;
            }
        }

        var fitting = new List<ulong>();
        Try(0, 0UL);
        return fitting;

        void Try(int i, ulong pattern)
        {
            var mines = BitOperations.PopCount(pattern);
            if (minesLeft >= 0 && mines > minesLeft)
            {
                return;
            }

            if (i == cells.Length)
            {
                if (minesLeft < 0 || minesLeft - mines <= interior)
                {
                    fitting.Add(pattern);
                }

                return;
            }

            foreach (var next in (ReadOnlySpan<ulong>)[pattern, pattern | (1UL << i)])
            {
                var decided = i == 63 ? ulong.MaxValue : (1UL << (i + 1)) - 1;
                var fits = true;
                for (var j = 0; fits && j < constraints.Length; j++)
                {
                    var inside = BitOperations.PopCount(next & masks[j]);
                    var open = BitOperations.PopCount(masks[j] & ~decided) + outside[j];
                    fits = inside <= lacking[j] && inside + open >= lacking[j];
                }

                if (fits)
                {
                    Try(i + 1, next);
                }
            }
        }
    }

    private void SettleAll(int[] cells, bool mine)
    {
        foreach (var cell in cells.Where(IsUnknown))
        {
            if (mine)
            {
                known[cell] = true;
            }
            else
            {
                Open(cell);
            }
        }
    }
}
