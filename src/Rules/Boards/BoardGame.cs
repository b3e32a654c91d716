namespace MineSweeper.Rules.Boards;

/// <summary>
/// One game on a laid board, played by moves alone, as the board scene plays it: opening a
/// closed, unflagged tile (a mine loses; a blank starts the opening wave), flags on closed
/// tiles, the chord on an open number whose flags match it (wrong flags open a mine), the safe
/// first tap when it is on, and the win once every safe tile is open.
/// <para>
/// The wave opens one neighbour direction of each blank cell every <see cref="WaveStepSeconds"/>
/// of play time, at the earliest: the board's frames can only make it later, and while the board
/// is locked the play timer may stand still as the wave goes on, so <see cref="Lock"/> lets it
/// finish at once. The simulation therefore opens every tile no later than the board could have,
/// and a move the board could only have made on a tile the wave had not reached yet (an open or a
/// flag there) is taken as legal: the tile is open here already, and a flag on it still counts for
/// the chord around it.
/// </para>
/// </summary>
public sealed class BoardGame
{
    /// <summary>The delay between two steps of the opening wave, as the board waits it.</summary>
    public const float WaveStepSeconds = 0.0333f;

    // Times are kept in tenths of a millisecond, so that a wave step is a whole number of them.
    private const long WaveStepTenths = 333;
    private const long TenthsPerMs = 10;

    private readonly int columns;
    private readonly int rows;
    private readonly bool[] mines;
    private readonly int[] numbers;
    private readonly bool[] open;
    private readonly bool[] flagged;
    private readonly bool[] openedByWave;
    private readonly bool safeFirstTap;
    private readonly int[] neighbours;
    private readonly WaveQueue wave;
    private long lastMoveTenths;
    private long lastOpeningTenths;
    private long finishWaveAt = -1;
    private int closedSafe;
    private bool anyOpened;

    public BoardGame(int columns, int rows, bool[] mines, bool safeFirstTap)
    {
        ArgumentNullException.ThrowIfNull(mines);
        ArgumentOutOfRangeException.ThrowIfNegative(columns);
        ArgumentOutOfRangeException.ThrowIfNegative(rows);
        if (mines.Length != columns * rows)
        {
            throw new ArgumentException($"{mines.Length} cells given for a board of {columns} × {rows}", nameof(mines));
        }

        this.columns = columns;
        this.rows = rows;
        this.mines = (bool[])mines.Clone();
        this.safeFirstTap = safeFirstTap;
        neighbours = NeighbourTable.For(columns, rows);
        var cells = mines.Length;
        wave = new WaveQueue(cells / 4);
        numbers = new int[cells];
        open = new bool[cells];
        flagged = new bool[cells];
        openedByWave = new bool[cells];
        for (var i = 0; i < cells; i++)
        {
            if (!this.mines[i])
            {
                closedSafe++;
            }

            numbers[i] = CountMinesAround(i);
        }
    }

    public int Columns => columns;

    public int Rows => rows;

    public bool IsLost { get; private set; }

    /// <summary>Every safe tile is open (once the wave has run) and no mine was.</summary>
    public bool IsWon
    {
        get
        {
            RunWave();
            return !IsLost && closedSafe == 0;
        }
    }

    /// <summary>
    /// Whole wave steps between the last move and the wave's last opening, when nothing locks the
    /// board after that move: the least play time, in steps, before the board can be won.
    /// </summary>
    public int RemainingWaveSteps
    {
        get
        {
            RunWave();
            return lastOpeningTenths > lastMoveTenths ? (int)((lastOpeningTenths - lastMoveTenths) / WaveStepTenths) : 0;
        }
    }

    /// <summary>The tile is open once the wave has run; after a loss every mine is.</summary>
    public bool IsOpen(int row, int column)
    {
        RunWave();
        return Cell(row, column) is var cell and >= 0 && (open[cell] || (IsWon && !mines[cell]));
    }

    /// <summary>The tile carries a flag; a won board shows one on every mine, as the board does.</summary>
    public bool IsFlagged(int row, int column)
    {
        RunWave();
        return Cell(row, column) is var cell and >= 0 && (flagged[cell] || (IsWon && mines[cell]));
    }

    /// <summary>The tile hides a mine (after the safe first tap has moved one).</summary>
    public bool IsMine(int row, int column) => Cell(row, column) is var cell and >= 0 && mines[cell];

    /// <summary>The 3BV of the board as it lies now (after the safe first tap has moved a mine).</summary>
    public int ThreeBVNow => ThreeBV.Of(columns, rows, mines);

    /// <summary>The number of mines around the tile.</summary>
    public int NumberAt(int row, int column) => Cell(row, column) is var cell and >= 0 ? numbers[cell] : 0;

    /// <summary>Plays one move; false when the board would not have taken it (nothing changes then).</summary>
    public bool Apply(Move move)
    {
        var now = Math.Max(move.TimeMs, 0) * TenthsPerMs;
        RunWaveUntil(now);
        var cell = Cell(move.Row, move.Column);
        if (IsLost || cell < 0)
        {
            return false;
        }

        // A tile the wave opened may still have been closed on the board when the move came.
        var closedThere = !open[cell] || openedByWave[cell];
        var legal = move.Kind switch
        {
            MoveKind.Open => closedThere && !flagged[cell],
            MoveKind.Flag => closedThere && !flagged[cell],
            MoveKind.Unflag => closedThere && flagged[cell],
            MoveKind.Chord => open[cell] && !mines[cell] && numbers[cell] > 0 && FlagsAround(cell) == numbers[cell],
            _ => false,
        };
        if (!legal)
        {
            return false;
        }

        lastMoveTenths = Math.Max(lastMoveTenths, now);
        switch (move.Kind)
        {
            case MoveKind.Open:
                OpenByMove(cell, now);
                break;
            case MoveKind.Flag:
            case MoveKind.Unflag:
                flagged[cell] = move.Kind == MoveKind.Flag;
                break;
            default:
                Chord(cell, now);
                break;
        }

        return true;
    }

    /// <summary>The board was locked at <paramref name="timeMs"/>: the wave may have finished while the play timer stood.</summary>
    public void Lock(long timeMs)
    {
        var now = Math.Max(timeMs, 0) * TenthsPerMs;
        RunWaveUntil(now);
        finishWaveAt = now;
        RunWaveUntil(long.MaxValue);
        finishWaveAt = -1;
    }

    private void OpenByMove(int cell, long now)
    {
        if (!anyOpened)
        {
            anyOpened = true;
            if (safeFirstTap && mines[cell])
            {
                MoveMineAway(cell);
            }

            // The board counts the win at once when the first opening reaches every safe tile.
            if (!mines[cell] && CountOpening(cell) == closedSafe)
            {
                OpenCell(cell, now, byWave: false);
                OpenEverySafeTile(now);
                return;
            }
        }

        OpenCell(cell, now, byWave: false);
    }

    private void Chord(int cell, long now)
    {
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = neighbours[(cell * Neighbours.Count) + k];
            if (neighbour >= 0 && !open[neighbour] && !flagged[neighbour])
            {
                OpenCell(neighbour, now, byWave: false);
            }
        }
    }

    private void OpenCell(int cell, long now, bool byWave)
    {
        if (open[cell] || flagged[cell])
        {
            return;
        }

        open[cell] = true;
        openedByWave[cell] = byWave;
        if (mines[cell])
        {
            Lose();
            return;
        }

        closedSafe--;
        lastOpeningTenths = Math.Max(lastOpeningTenths, now);
        if (numbers[cell] == 0)
        {
            Step(new WaveStep(cell, 0), now);
        }
    }

    /// <summary>One step of a wave: its neighbour in this direction opens, and the next direction waits its turn.</summary>
    private void Step(WaveStep step, long now)
    {
        var neighbour = neighbours[(step.Cell * Neighbours.Count) + step.Direction];
        if (neighbour >= 0)
        {
            OpenCell(neighbour, now, byWave: true);
        }

        if (step.Direction + 1 < Neighbours.Count)
        {
            var next = finishWaveAt >= 0 ? finishWaveAt : now + WaveStepTenths;
            wave.Enqueue(step with { Direction = step.Direction + 1 }, next);
        }
    }

    private void RunWave() => RunWaveUntil(long.MaxValue);

    private void RunWaveUntil(long time)
    {
        while (wave.Count > 0 && wave.FirstTime <= time)
        {
            var due = wave.FirstTime;
            Step(wave.Dequeue(), due);
        }
    }

    /// <summary>Every mine shows; a wave under way goes on, as it does on the board.</summary>
    private void Lose()
    {
        IsLost = true;
        for (var i = 0; i < mines.Length; i++)
        {
            if (mines[i])
            {
                open[i] = true;
            }
        }
    }

    private void OpenEverySafeTile(long now)
    {
        wave.Clear();
        for (var i = 0; i < mines.Length; i++)
        {
            if (!mines[i] && !open[i])
            {
                open[i] = true;
                openedByWave[i] = true;
                closedSafe--;
            }
        }

        lastOpeningTenths = Math.Max(lastOpeningTenths, now);
    }

    /// <summary>The closed, unflagged tiles the opening of <paramref name="start"/> reaches, as the board counts them.</summary>
    private int CountOpening(int start)
    {
        var counted = new bool[mines.Length];
        var pending = new Stack<int>();
        pending.Push(start);
        var count = 0;
        while (pending.TryPop(out var cell))
        {
            if (counted[cell] || open[cell] || flagged[cell])
            {
                continue;
            }

            counted[cell] = true;
            count++;
            if (mines[cell] || numbers[cell] != 0)
            {
                continue;
            }

            ForEachNeighbour(cell, pending);
        }

        return count;
    }

    private void ForEachNeighbour(int cell, Stack<int> into)
    {
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = neighbours[(cell * Neighbours.Count) + k];
            if (neighbour >= 0)
            {
                into.Push(neighbour);
            }
        }
    }

    /// <summary>
    /// The safe first tap: the mine moves to the first cell, row by row, that holds none and is
    /// neither this cell nor one of its neighbours; with no such cell it stays.
    /// </summary>
    private void MoveMineAway(int cell)
    {
        var row = cell / columns;
        var column = cell % columns;
        for (var i = 0; i < mines.Length; i++)
        {
            if (!mines[i] && (Math.Abs((i / columns) - row) > 1 || Math.Abs((i % columns) - column) > 1))
            {
                mines[cell] = false;
                mines[i] = true;
                for (var j = 0; j < mines.Length; j++)
                {
                    numbers[j] = CountMinesAround(j);
                }

                return;
            }
        }
    }

    private int FlagsAround(int cell) => CountAround(cell, flagged);

    private int CountMinesAround(int cell) => CountAround(cell, mines);

    private int CountAround(int cell, bool[] marked)
    {
        var count = 0;
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = neighbours[(cell * Neighbours.Count) + k];
            if (neighbour >= 0 && marked[neighbour])
            {
                count++;
            }
        }

        return count;
    }

    private int Cell(int row, int column) =>
        row < 0 || column < 0 || row >= rows || column >= columns ? -1 : (row * columns) + column;
}
