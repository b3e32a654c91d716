using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Solving;

/// <summary>
/// Decides whether a laid board can be cleared from a first opening by logic alone, as a player
/// who never guesses would play it. It knows three rules, tried in this order, the cheaper first:
/// <list type="number">
/// <item>One number: when its flags already match it, its other closed neighbours are safe; when
/// its closed neighbours are exactly the mines it still lacks, they are all mines.</item>
/// <item>Two numbers whose closed neighbours overlap (any two within two rows and two columns):
/// the mines the overlap can hold bound the mines of each one's own part, which settles a part
/// that must be all mines or all safe. A number whose closed cells lie inside another's is the
/// case where one own part is empty; the overlap also covers the cases a subset does not.</item>
/// <item>The mine count, only when both others are stuck: with no mine left every closed cell is
/// safe; otherwise numbers whose closed cells do not overlap, picked row by row, hold exactly the
/// mines they lack, so when those add up to the mines left every closed cell outside them is safe,
/// and when the cells outside them are as many as the mines left over, they are all mines. The
/// frontier is never enumerated, so no solve costs more than a pass over the board per finding.</item>
/// </list>
/// <para>
/// Safe cells open by the board's own rule (<see cref="BoardGame"/>): an opened cell with no mine
/// around opens every neighbour, so the solver sees exactly what the board shows after the same
/// openings. Flags are the solver's knowledge only; it never opens a mine, so none stands in an
/// opening's way.
/// </para>
/// <para>
/// Work is counted in steps, not time, so a limit in steps ends every machine's run at the same
/// point: resetting for a board costs one step per cell, each number looked at alone one step,
/// each pair of numbers one step, and each number taken into the mine count one step. One solver
/// serves one grid and any number of boards in turn, reusing its arrays; it is not thread-safe.
/// </para>
/// </summary>
public sealed class NoGuessSolver
{
    private const byte Closed = 0;
    private const byte Opened = 1;
    private const byte Flagged = 2;

    // Two numbers can share a closed neighbour only when they lie at most two rows and two columns apart.
    private const int PairReach = 2;

    private readonly int columns;
    private readonly int rows;
    private readonly int[] neighbours;
    private readonly int[] rowOf;
    private readonly int[] columnOf;
    private readonly byte[] state;
    private readonly int[] numbers;
    private readonly int[] unknown;
    private readonly int[] need;
    private readonly int[] singles;
    private readonly bool[] singleQueued;
    private readonly int[] pairs;
    private readonly bool[] pairQueued;
    private readonly int[] flood;
    private readonly int[] packed;
    private bool[] mines = [];
    private int singleCount;
    private int pairCount;
    private int floodCount;
    private int packing;
    private int closedSafe;
    private int closedCount;
    private int minesLeft;
    private long steps;

    /// <summary>A solver for boards of <paramref name="columns"/> × <paramref name="rows"/>.</summary>
    public NoGuessSolver(int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        this.columns = columns;
        this.rows = rows;
        var cells = columns * rows;
        neighbours = NeighbourTable.For(columns, rows);
        rowOf = new int[cells];
        columnOf = new int[cells];
        for (var cell = 0; cell < cells; cell++)
        {
            rowOf[cell] = cell / columns;
            columnOf[cell] = cell % columns;
        }

        state = new byte[cells];
        numbers = new int[cells];
        unknown = new int[cells];
        need = new int[cells];
        singles = new int[cells];
        singleQueued = new bool[cells];
        pairs = new int[cells];
        pairQueued = new bool[cells];
        flood = new int[cells];
        packed = new int[cells];
    }

    /// <summary>
    /// Plays the board with these mines (row-major) from the opening of (<paramref name="firstRow"/>,
    /// <paramref name="firstColumn"/>) until it is cleared, stuck, or past <paramref name="stepLimit"/>
    /// steps. A first opening off the board or on a mine is stuck at once.
    /// </summary>
    public SolveResult Solve(bool[] laid, int firstRow, int firstColumn, long stepLimit)
    {
        ArgumentNullException.ThrowIfNull(laid);
        if (laid.Length != state.Length)
        {
            throw new ArgumentException($"{laid.Length} cells given for a board of {columns} × {rows}", nameof(laid));
        }

        Reset(laid);
        if (firstRow < 0 || firstColumn < 0 || firstRow >= rows || firstColumn >= columns || mines[(firstRow * columns) + firstColumn])
        {
            return Result(SolveEnd.Stuck);
        }

        Open((firstRow * columns) + firstColumn);
        while (closedSafe > 0)
        {
            if (steps > stepLimit)
            {
                return Result(SolveEnd.OutOfSteps);
            }

            if (singleCount > 0)
            {
                Single(singles[--singleCount]);
            }
            else if (pairCount > 0)
            {
                Pairs(pairs[--pairCount]);
            }
            else if (!MineCount())
            {
                return Result(SolveEnd.Stuck);
            }
        }

        return Result(SolveEnd.Cleared);
    }

    private SolveResult Result(SolveEnd end)
    {
        var safe = 0;
        for (var cell = 0; cell < state.Length; cell++)
        {
            safe += state[cell] == Opened ? 1 : 0;
        }

        return new SolveResult(end, safe, steps);
    }

    private void Reset(bool[] laid)
    {
        mines = laid;
        steps = state.Length;
        singleCount = 0;
        pairCount = 0;
        floodCount = 0;
        closedCount = state.Length;
        minesLeft = 0;
        for (var cell = 0; cell < state.Length; cell++)
        {
            minesLeft += laid[cell] ? 1 : 0;
            var around = 0;
            var number = 0;
            for (var k = 0; k < Neighbours.Count; k++)
            {
                var neighbour = neighbours[(cell * Neighbours.Count) + k];
                if (neighbour >= 0)
                {
                    around++;
                    number += laid[neighbour] ? 1 : 0;
                }
            }

            state[cell] = Closed;
            numbers[cell] = number;
            need[cell] = number;
            unknown[cell] = around;
            singleQueued[cell] = false;
            pairQueued[cell] = false;
        }

        closedSafe = state.Length - minesLeft;
    }

    /// <summary>An open number with closed, unflagged cells around it: one that can still tell something.</summary>
    private bool IsActive(int cell) => state[cell] == Opened && unknown[cell] > 0;

    private void Single(int cell)
    {
        singleQueued[cell] = false;
        steps++;
        if (!IsActive(cell))
        {
            return;
        }

        if (need[cell] == 0)
        {
            SettleAround(cell, -1, shared: false, mine: false);
        }
        else if (need[cell] == unknown[cell])
        {
            SettleAround(cell, -1, shared: false, mine: true);
        }
    }

    /// <summary>Tries <paramref name="cell"/> against every number in reach; after a finding it waits its turn again, since it may hold more.</summary>
    private void Pairs(int cell)
    {
        pairQueued[cell] = false;
        if (!IsActive(cell))
        {
            return;
        }

        var row = rowOf[cell];
        var column = columnOf[cell];
        for (var r = Math.Max(0, row - PairReach); r <= Math.Min(rows - 1, row + PairReach); r++)
        {
            for (var c = Math.Max(0, column - PairReach); c <= Math.Min(columns - 1, column + PairReach); c++)
            {
                var other = (r * columns) + c;
                if (other == cell || !IsActive(other))
                {
                    continue;
                }

                steps++;
                if (Pair(cell, other))
                {
                    QueuePair(cell);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Numbers <paramref name="a"/> and <paramref name="b"/>: s mines lie in their shared closed
    /// cells, with s at least what each lacks beyond its own part and at most the shared count and
    /// what each lacks; each own part then holds its lack less s.
    /// </summary>
    private bool Pair(int a, int b)
    {
        var shared = 0;
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = neighbours[(a * Neighbours.Count) + k];
            if (neighbour >= 0 && state[neighbour] == Closed && Touches(neighbour, b))
            {
                shared++;
            }
        }

        if (shared == 0)
        {
            return false;
        }

        var (needA, needB) = (need[a], need[b]);
        var ownA = unknown[a] - shared;
        var ownB = unknown[b] - shared;
        var least = Math.Max(0, Math.Max(needA - ownA, needB - ownB));
        var most = Math.Min(shared, Math.Min(needA, needB));
        var ownAMines = ownA > 0 && needA - most == ownA;
        var ownASafe = ownA > 0 && !ownAMines && needA - least == 0;
        var ownBMines = ownB > 0 && needB - most == ownB;
        var ownBSafe = ownB > 0 && !ownBMines && needB - least == 0;
        var sharedSafe = most == 0;
        var sharedMines = !sharedSafe && least == shared;
        if (!(ownAMines || ownASafe || ownBMines || ownBSafe || sharedSafe || sharedMines))
        {
            return false;
        }

        if (ownAMines || ownASafe)
        {
            SettleAround(a, b, shared: false, mine: ownAMines);
        }

        if (ownBMines || ownBSafe)
        {
            SettleAround(b, a, shared: false, mine: ownBMines);
        }

        if (sharedSafe || sharedMines)
        {
            SettleAround(a, b, shared: true, mine: sharedMines);
        }

        return true;
    }

    /// <summary>
    /// Flags or opens the closed neighbours of <paramref name="cell"/> that touch
    /// <paramref name="other"/> (<paramref name="shared"/>) or do not; all of them when other is −1.
    /// </summary>
    private void SettleAround(int cell, int other, bool shared, bool mine)
    {
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = neighbours[(cell * Neighbours.Count) + k];
            if (neighbour < 0 || state[neighbour] != Closed || (other >= 0 && Touches(neighbour, other) != shared))
            {
                continue;
            }

            if (mine)
            {
                Flag(neighbour);
            }
            else
            {
                Open(neighbour);
            }
        }
    }

    /// <summary>The mine count's rule; false when it settles nothing.</summary>
    private bool MineCount()
    {
        steps++;
        packing++;
        if (minesLeft == 0)
        {
            SettleOutside(mine: false);
            return true;
        }

        var lacking = 0;
        var covered = 0;
        for (var cell = 0; cell < state.Length; cell++)
        {
            if (!IsActive(cell))
            {
                continue;
            }

            steps++;
            if (OverlapsPacked(cell))
            {
                continue;
            }

            for (var k = 0; k < Neighbours.Count; k++)
            {
                var neighbour = neighbours[(cell * Neighbours.Count) + k];
                if (neighbour >= 0 && state[neighbour] == Closed)
                {
                    packed[neighbour] = packing;
                }
            }

            lacking += need[cell];
            covered += unknown[cell];
        }

        var outside = closedCount - covered;
        if (outside == 0)
        {
            return false;
        }

        if (lacking == minesLeft)
        {
            SettleOutside(mine: false);
            return true;
        }

        if (minesLeft - lacking == outside)
        {
            SettleOutside(mine: true);
            return true;
        }

        return false;
    }

    private bool OverlapsPacked(int cell)
    {
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = neighbours[(cell * Neighbours.Count) + k];
            if (neighbour >= 0 && state[neighbour] == Closed && packed[neighbour] == packing)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Flags or opens every closed cell outside this packing (all of them when nothing was packed).</summary>
    private void SettleOutside(bool mine)
    {
        for (var cell = 0; cell < state.Length; cell++)
        {
            if (state[cell] != Closed || packed[cell] == packing)
            {
                continue;
            }

            if (mine)
            {
                Flag(cell);
            }
            else
            {
                Open(cell);
            }
        }
    }

    private bool Touches(int cell, int other) =>
        Math.Abs(rowOf[cell] - rowOf[other]) <= 1 && Math.Abs(columnOf[cell] - columnOf[other]) <= 1;

    /// <summary>Opens a safe cell as the board does: a cell with no mine around opens its closed neighbours in turn.</summary>
    private void Open(int cell)
    {
        MarkOpen(cell);
        while (floodCount > 0)
        {
            var blank = flood[--floodCount];
            for (var k = 0; k < Neighbours.Count; k++)
            {
                var neighbour = neighbours[(blank * Neighbours.Count) + k];
                if (neighbour >= 0 && state[neighbour] == Closed)
                {
                    MarkOpen(neighbour);
                }
            }
        }
    }

    private void MarkOpen(int cell)
    {
        state[cell] = Opened;
        closedSafe--;
        closedCount--;
        Touch(cell, mine: false);
        if (numbers[cell] == 0)
        {
            flood[floodCount++] = cell;
        }
        else
        {
            Queue(cell);
        }
    }

    private void Flag(int cell)
    {
        state[cell] = Flagged;
        closedCount--;
        minesLeft--;
        Touch(cell, mine: true);
    }

    /// <summary>A closed cell was settled: each number around it has one closed cell less and waits to be looked at again.</summary>
    private void Touch(int cell, bool mine)
    {
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = neighbours[(cell * Neighbours.Count) + k];
            if (neighbour < 0)
            {
                continue;
            }

            unknown[neighbour]--;
            need[neighbour] -= mine ? 1 : 0;
            if (state[neighbour] == Opened && numbers[neighbour] > 0)
            {
                Queue(neighbour);
            }
        }
    }

    private void Queue(int cell)
    {
        if (!singleQueued[cell])
        {
            singleQueued[cell] = true;
            singles[singleCount++] = cell;
        }

        QueuePair(cell);
    }

    private void QueuePair(int cell)
    {
        if (!pairQueued[cell])
        {
            pairQueued[cell] = true;
            pairs[pairCount++] = cell;
        }
    }
}
