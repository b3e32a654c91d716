using MineSweeper.Rules.Solving;

namespace MineSweeper.Rules.Boards;

/// <summary>
/// One game on a laid board, played by moves at play-clock times (<see cref="PlayTicks"/>): the
/// board scene plays through it, and so does every replay. Opening a closed, unflagged tile (a
/// mine loses; a blank starts the opening wave), flags on closed tiles, the chord on an open
/// number whose flags match it (wrong flags open a mine), question marks on closed tiles (a flag
/// turned into one; it is no flag, so an opening, the wave and a chord open it), the safe first tap when it is on, and
/// the win at the tick the last safe tile opens, or at the first opening when that one reaches
/// every safe tile.
/// <para>
/// The wave opens one neighbour direction of each blank cell every <see cref="PlayTicks.WaveStep"/>
/// ticks: a step is due at its blank's opening tick plus whole steps, and every step due at or
/// before a move's tick runs, in due order, before that move. <see cref="OpenOrder"/> lists the
/// cells in the order they opened, for the board to show.
/// </para>
/// <para>
/// A game of a version-1 log (<see cref="ForVersion1Log"/>) was timed by frames the log does not
/// hold: its wave ran no earlier than here and went on while a lock stood the timer still. There
/// the model takes a move on a tile its wave opened already as made before the wave reached it, and
/// <see cref="Lock"/> lets the wave finish at once.
/// </para>
/// <para>
/// A game on a no-guess board (<see cref="ForNoGuess"/>) starts with no mine laid: the first
/// opening lays them around itself (<see cref="NoGuessLayout"/>), so it opens a blank and the safe
/// first tap has nothing to move. Moves before it (flags, marks) stand as they were.
/// </para>
/// </summary>
public sealed class BoardGame
{
    private readonly int columns;
    private readonly int rows;
    private readonly bool[] mines;
    private readonly int[] numbers;
    private readonly bool[] open;
    private readonly bool[] flagged;
    private readonly bool[] marked;
    private readonly bool[] openedByWave;
    private readonly int[] openOrder;
    private readonly int[] neighbours;
    private readonly WaveQueue wave;
    private readonly bool version1;
    private readonly int noGuessMines;
    private readonly ulong noGuessSeed;
    private bool safeFirstTap;
    private long now;
    private long lastMoveTicks;
    private long lastOpeningTicks;
    private long finishWaveAt = -1;
    private long wonAt = -1;
    private int openCount;
    private int closedSafe;
    private bool anyOpened;

    public BoardGame(int columns, int rows, bool[] mines, bool safeFirstTap)
        : this(columns, rows, mines, safeFirstTap, version1: false, noGuessMines: -1, noGuessSeed: 0)
    {
    }

    private BoardGame(int columns, int rows, bool[] mines, bool safeFirstTap, bool version1, int noGuessMines, ulong noGuessSeed)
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
        this.version1 = version1;
        this.noGuessMines = noGuessMines;
        this.noGuessSeed = noGuessSeed;
        neighbours = NeighbourTable.For(columns, rows);
        var cells = mines.Length;
        wave = new WaveQueue(cells);
        numbers = new int[cells];
        open = new bool[cells];
        flagged = new bool[cells];
        marked = new bool[cells];
        openedByWave = new bool[cells];
        openOrder = new int[cells];
        for (var i = 0; i < cells; i++)
        {
            if (!this.mines[i])
            {
                closedSafe++;
            }

            numbers[i] = CountMinesAround(i);
        }

        // A board of mines alone has nothing left to open: it is won as it starts.
        if (closedSafe == 0)
        {
            wonAt = 0;
        }
    }

    public int Columns => columns;

    public int Rows => rows;

    /// <summary>The play-clock tick the game has been played to.</summary>
    public long Now => now;

    public bool IsLost { get; private set; }

    /// <summary>Every safe tile is open, or the first opening reached every one, and no mine was opened.</summary>
    public bool IsWon => wonAt >= 0 && !IsLost;

    /// <summary>The tick of the win; -1 before it.</summary>
    public long WonAt => IsWon ? wonAt : -1;

    /// <summary>The game took its last move: won or lost.</summary>
    public bool IsOver => IsWon || IsLost;

    /// <summary>Steps of the opening wave are still to come.</summary>
    public bool IsWaveRunning => wave.Count > 0;

    /// <summary>Whether the first opening moves a mine away; read at that opening, so it may change until then.</summary>
    public bool SafeFirstTap
    {
        get => safeFirstTap;
        set
        {
            if (!anyOpened)
            {
                safeFirstTap = value;
            }
        }
    }

    /// <summary>The board is laid no-guess at the first opening; its mines are none before it.</summary>
    public bool IsNoGuess => noGuessMines >= 0;

    /// <summary>
    /// After the first opening of a no-guess board: the solver cleared it from there. False when
    /// the layout's budget ran out and it fell back to a board that may need a guess, and before
    /// the first opening.
    /// </summary>
    public bool IsNoGuessProven { get; private set; }

    /// <summary>True once a tile was opened in this game.</summary>
    public bool IsAnyOpened => anyOpened;

    /// <summary>How many cells <see cref="OpenOrder"/> lists.</summary>
    public int OpenCount => openCount;

    /// <summary>The cells (row × columns + column) opened so far, in the order they opened; after a loss the mines shown with it are not listed.</summary>
    public ReadOnlySpan<int> OpenOrder => openOrder.AsSpan(0, openCount);

    /// <summary>
    /// Whole wave steps between the last move and the wave's last opening before the win, once
    /// the wave has run: the least play time, in steps, a version-1 game took after its last move.
    /// </summary>
    public int RemainingWaveSteps =>
        lastOpeningTicks > lastMoveTicks ? (int)((lastOpeningTicks - lastMoveTicks) / PlayTicks.WaveStep) : 0;

    /// <summary>The tile is open; after a loss every mine is, after a win every safe tile.</summary>
    public bool IsOpen(int row, int column) => Cell(row, column) is var cell and >= 0 && (open[cell] || (IsWon && !mines[cell]));

    /// <summary>The tile carries a flag; a won board shows one on every mine, as the board does.</summary>
    public bool IsFlagged(int row, int column) => Cell(row, column) is var cell and >= 0 && (flagged[cell] || (IsWon && mines[cell]));

    /// <summary>The closed tile carries a question mark.</summary>
    public bool IsMarked(int row, int column) => Cell(row, column) is var cell and >= 0 && marked[cell] && !IsOpen(row, column);

    /// <summary>The tile hides a mine (after the safe first tap has moved one).</summary>
    public bool IsMine(int row, int column) => Cell(row, column) is var cell and >= 0 && mines[cell];

    /// <summary>The 3BV of the board as it lies now (after the safe first tap has moved a mine).</summary>
    public int ThreeBVNow => ThreeBV.Of(columns, rows, mines);

    /// <summary>The number of mines around the tile.</summary>
    public int NumberAt(int row, int column) => Cell(row, column) is var cell and >= 0 ? numbers[cell] : 0;

    /// <summary>The game of a version-1 log, whose times are whole milliseconds and whose wave the frames timed.</summary>
    public static BoardGame ForVersion1Log(int columns, int rows, bool[] mines, bool safeFirstTap) =>
        new(columns, rows, mines, safeFirstTap, version1: true, noGuessMines: -1, noGuessSeed: 0);

    /// <summary>
    /// The game of a no-guess board of <paramref name="mines"/> mines laid from
    /// <paramref name="seed"/> at the first opening; the grid and count must be ones
    /// <see cref="NoGuessLayout.Fits"/>.
    /// </summary>
    public static BoardGame ForNoGuess(int columns, int rows, int mines, ulong seed)
    {
        // Refused here rather than at the first opening, where the game is under way.
        NoGuessLayout.ThrowUnlessFits(columns, rows, mines);
        return new(columns, rows, new bool[columns * rows], safeFirstTap: false, version1: false, mines, seed);
    }

    /// <summary>Runs every wave step due at or before <paramref name="tick"/>; the clock never goes back.</summary>
    public void AdvanceTo(long tick)
    {
        while (wave.Count > 0 && wave.FirstTime <= tick)
        {
            var due = wave.FirstTime;
            now = Math.Max(now, due);
            Step(wave.Dequeue(), due);
        }

        now = Math.Max(now, tick);
    }

    /// <summary>Runs the whole wave still to come, each step at its own due tick; the clock ends at the last.</summary>
    public void RunWave()
    {
        while (wave.Count > 0)
        {
            var due = wave.FirstTime;
            now = Math.Max(now, due);
            Step(wave.Dequeue(), due);
        }
    }

    /// <summary>Plays one move at its tick; false when the board would not have taken it (nothing changes then but the clock).</summary>
    public bool Apply(Move move) => Apply(move.Kind, move.Row, move.Column, move.Time);

    /// <summary>Plays one move at <paramref name="tick"/>, after the wave due until then; false when the board would not have taken it.</summary>
    public bool Apply(MoveKind kind, int row, int column, long tick)
    {
        tick = Math.Max(tick, 0);
        AdvanceTo(tick);
        var cell = Cell(row, column);
        if (IsLost || cell < 0 || (IsWon && !version1))
        {
            return false;
        }

        if (!IsLegal(kind, cell))
        {
            return false;
        }

        lastMoveTicks = Math.Max(lastMoveTicks, now);
        switch (kind)
        {
            case MoveKind.Open:
                OpenByMove(cell, now);
                break;
            case MoveKind.Flag:
            case MoveKind.Unflag:
                flagged[cell] = kind == MoveKind.Flag;
                marked[cell] = false;
                break;
            case MoveKind.Mark:
            case MoveKind.Unmark:
                flagged[cell] = false;
                marked[cell] = kind == MoveKind.Mark;
                break;
            default:
                Chord(cell, now);
                break;
        }

        return true;
    }

    /// <summary>A version-1 game was locked at <paramref name="tick"/>: its wave may have finished while the play timer stood.</summary>
    public void Lock(long tick)
    {
        AdvanceTo(tick);
        if (!version1)
        {
            return;
        }

        finishWaveAt = now;
        RunWave();
        now = finishWaveAt;
        finishWaveAt = -1;
    }

    private bool IsLegal(MoveKind kind, int cell)
    {
        // A version-1 move on a tile the wave opened may still have come while the board showed it closed.
        var closedThere = !open[cell] || (version1 && openedByWave[cell]);
        return kind switch
        {
            MoveKind.Open => closedThere && !flagged[cell],
            MoveKind.Flag => closedThere && !flagged[cell],
            MoveKind.Unflag => closedThere && flagged[cell],
            MoveKind.Mark => closedThere && flagged[cell],
            MoveKind.Unmark => closedThere && marked[cell],
            MoveKind.Chord => open[cell] && !mines[cell] && numbers[cell] > 0 && FlagsAround(cell) == numbers[cell] && (version1 || HasClosedUnflaggedAround(cell)),
            _ => false,
        };
    }

    private void OpenByMove(int cell, long at)
    {
        if (!anyOpened)
        {
            anyOpened = true;
            if (IsNoGuess)
            {
                LayNoGuess(cell);
            }
            else if (safeFirstTap && mines[cell])
            {
                MoveMineAway(cell);
            }

            // The first opening wins at once when it reaches every safe tile; its wave still runs for the eye.
            if (!mines[cell] && CountOpening(cell) == closedSafe)
            {
                OpenCell(cell, at, byWave: false);
                Win(at);
                return;
            }
        }

        OpenCell(cell, at, byWave: false);
    }

    private void Chord(int cell, long at)
    {
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = neighbours[(cell * Neighbours.Count) + k];
            if (neighbour >= 0 && !open[neighbour] && !flagged[neighbour])
            {
                OpenCell(neighbour, at, byWave: false);
            }
        }
    }

    private void OpenCell(int cell, long at, bool byWave)
    {
        if (open[cell] || flagged[cell])
        {
            return;
        }

        open[cell] = true;
        openedByWave[cell] = byWave;
        openOrder[openCount++] = cell;
        if (mines[cell])
        {
            Lose();
            return;
        }

        closedSafe--;
        if (wonAt < 0)
        {
            lastOpeningTicks = Math.Max(lastOpeningTicks, at);
            if (closedSafe == 0 && !IsLost)
            {
                Win(at);
            }
        }

        if (numbers[cell] == 0)
        {
            Step(new WaveStep(cell, 0), at);
        }
    }

    private void Win(long at)
    {
        wonAt = at;
        lastOpeningTicks = Math.Max(lastOpeningTicks, at);
    }

    /// <summary>One step of a wave at its due tick: its neighbour in this direction opens, and the next direction waits its turn.</summary>
    private void Step(WaveStep step, long due)
    {
        var neighbour = neighbours[(step.Cell * Neighbours.Count) + step.Direction];
        if (neighbour >= 0)
        {
            OpenCell(neighbour, due, byWave: true);
        }

        if (step.Direction + 1 < Neighbours.Count)
        {
            var next = finishWaveAt >= 0 ? finishWaveAt : due + PlayTicks.WaveStep;
            wave.Enqueue(step with { Direction = step.Direction + 1 }, next);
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

            for (var k = 0; k < Neighbours.Count; k++)
            {
                var neighbour = neighbours[(cell * Neighbours.Count) + k];
                if (neighbour >= 0)
                {
                    pending.Push(neighbour);
                }
            }
        }

        return count;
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

    private void LayNoGuess(int cell)
    {
        var laid = NoGuessLayout.Lay(columns, rows, noGuessMines, noGuessSeed, cell / columns, cell % columns);
        laid.Mines.CopyTo(mines, 0);
        IsNoGuessProven = laid.Proven;
        closedSafe = mines.Length - noGuessMines;
        for (var i = 0; i < mines.Length; i++)
        {
            numbers[i] = CountMinesAround(i);
        }
    }

    private bool HasClosedUnflaggedAround(int cell)
    {
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var neighbour = neighbours[(cell * Neighbours.Count) + k];
            if (neighbour >= 0 && !open[neighbour] && !flagged[neighbour])
            {
                return true;
            }
        }

        return false;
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
