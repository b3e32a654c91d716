using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Solving;

/// <summary>
/// Lays a no-guess board at its first opening: the mines avoid the opened cell and its neighbours,
/// so the opening is a blank, and <see cref="NoGuessSolver"/> must clear the board from there.
/// Each attempt draws the mines from the board's <see cref="BoardRandom"/> (a uniform set of the
/// other cells); a board the solver does not clear is dropped and the next draws of the same
/// stream make the next attempt.
/// <para>
/// The work is bounded by <see cref="StepBudget"/> solver steps over all attempts, never by time,
/// so every machine lays the same board from the same seed and first opening. When the budget
/// runs out the fallback is the attempt that opened the most cells by logic (the earliest of
/// equals), with <see cref="NoGuessBoard.Proven"/> false: a board with a blank first opening, but
/// one that may need a guess.
/// </para>
/// <para>
/// Which board a seed makes depends on the solver's rules, the order of the draws and the budget:
/// a log names only the seed, the first move and that the board was laid no-guess, so changing
/// any of them lays other boards for the logs kept so far.
/// </para>
/// </summary>
public static class NoGuessLayout
{
    /// <summary>
    /// The solver steps one board may take over all its attempts: about 1 800 Expert attempts
    /// (30 × 16, 99 mines; some 1 100 steps each), where a thousand Expert boards needed 54 at
    /// most; spent in full, 40–55 ms of one thread (docs/benchmarks.md, NoGuessBench).
    /// </summary>
    public const long StepBudget = 2_000_000;

    /// <summary>The first opening and its neighbours, which hold no mine.</summary>
    private const int SquareCells = 9;

    /// <summary>The most mines a board of this grid can be laid no-guess with, whichever cell opens first.</summary>
    public static long MaxMines(int columns, int rows) => ((long)columns * rows) - SquareCells;

    /// <summary>True when a board of this grid and mine count can be laid no-guess: 0 to <see cref="MaxMines"/> mines.</summary>
    public static bool Fits(int columns, int rows, int mines) =>
        columns > 0 && rows > 0 && mines >= 0 && mines <= MaxMines(columns, rows);

    /// <summary>The board with this seed whose first opening is (<paramref name="firstRow"/>, <paramref name="firstColumn"/>).</summary>
    public static NoGuessBoard Lay(int columns, int rows, int mines, ulong seed, int firstRow, int firstColumn)
    {
        ThrowUnlessFits(columns, rows, mines);
        ArgumentOutOfRangeException.ThrowIfNegative(firstRow);
        ArgumentOutOfRangeException.ThrowIfNegative(firstColumn);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(firstRow, rows);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(firstColumn, columns);

        var candidates = CellsOutsideSquare(columns, rows, firstRow, firstColumn);
        var random = new BoardRandom(seed);
        var solver = new NoGuessSolver(columns, rows);
        var draw = new int[candidates.Length];
        var laid = new bool[columns * rows];
        var best = new bool[laid.Length];
        var bestOpened = -1;
        var steps = 0L;
        var attempts = 0;
        while (steps < StepBudget)
        {
            attempts++;
            Draw(candidates, draw, mines, random, laid);
            var result = solver.Solve(laid, firstRow, firstColumn, StepBudget - steps);
            steps += result.Steps;
            if (result.Cleared)
            {
                return new NoGuessBoard(laid, true, attempts, steps);
            }

            if (result.Opened > bestOpened)
            {
                bestOpened = result.Opened;
                laid.CopyTo(best, 0);
            }
        }

        return new NoGuessBoard(best, false, attempts, steps);
    }

    /// <summary>Refuses, as a caller's fault, a grid and count that do not <see cref="Fits"/>.</summary>
    internal static void ThrowUnlessFits(int columns, int rows, int mines)
    {
        if (!Fits(columns, rows, mines))
        {
            throw new ArgumentOutOfRangeException(nameof(mines), mines, $"a board of {columns} × {rows} is laid no-guess with 0 to {MaxMines(columns, rows)} mines");
        }
    }

    /// <summary>The cells, row by row, that are neither the first opening nor one of its neighbours.</summary>
    private static int[] CellsOutsideSquare(int columns, int rows, int firstRow, int firstColumn)
    {
        var cells = new List<int>(columns * rows);
        for (var cell = 0; cell < columns * rows; cell++)
        {
            if (Math.Abs((cell / columns) - firstRow) > 1 || Math.Abs((cell % columns) - firstColumn) > 1)
            {
                cells.Add(cell);
            }
        }

        return [.. cells];
    }

    /// <summary>
    /// Lays <paramref name="mines"/> of the candidates into <paramref name="laid"/>: the first steps
    /// of a Fisher–Yates shuffle of them in row order, so every set is equally likely.
    /// </summary>
    private static void Draw(int[] candidates, int[] draw, int mines, BoardRandom random, bool[] laid)
    {
        Array.Clear(laid);
        candidates.CopyTo(draw, 0);
        for (var i = 0; i < mines; i++)
        {
            var pick = i + random.Next(draw.Length - i);
            (draw[i], draw[pick]) = (draw[pick], draw[i]);
            laid[draw[i]] = true;
        }
    }
}
