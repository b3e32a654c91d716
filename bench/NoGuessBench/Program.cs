using System.Diagnostics;
using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Solving;
using NoGuessBench;

// Lays no-guess boards on one thread, each from its own seed and first tap, and prints what a lay
// costs: wall-clock time, attempts and solver steps, and how many boards the solver proved within
// the step budget. The first taps are drawn from a stream of their own, so corners, edges and the
// middle all come up. --short lays fewer boards (its figures do not count).
var quick = args.Contains("--short");
var boards = quick ? 50 : 1000;
BoardCase[] cases =
[
    new("Beginner", 9, 9, 10),
    new("Intermediate", 16, 16, 40),
    new("Expert", 30, 16, 99),
    new("custom", 5, 5, 5),
    new("custom", 5, 5, 10),
    new("custom", 16, 16, 50),
    new("custom", 16, 16, 60),
    new("custom", 30, 16, 110),
    new("custom", 30, 16, 120),
    new("custom", 30, 16, 125),
    new("custom", 30, 16, 130),
    new("custom", 30, 16, 145),
    new("custom", 50, 50, 250),
    new("custom", 50, 50, 500),
    new("custom", 50, 50, 560),
    new("custom", 50, 50, 625),

    // The game's cap: Expert's density (99 of 480 cells) rounded down, 18 % on boards five tiles
    // across, which fall back often at Expert's (the row before them): small, thin and the largest grids.
    new("custom at the cap", 7, 7, 10),
    new("custom at the cap", 16, 16, 52),
    new("custom", 50, 5, 51),
    new("custom at the cap", 50, 5, 45),
    new("custom at the cap", 5, 50, 45),
    new("custom at the cap", 40, 40, 330),
    new("custom at the cap", 50, 40, 412),
    new("custom at the cap", 50, 50, 515),
];

// The JIT and the tiered compiler settle on the first boards; none of these count.
for (var i = 0; i < 200; i++)
{
    NoGuessLayout.Lay(30, 16, 99, (ulong)i, i % 16, i % 30);
}

Console.WriteLine($"NoGuessBench: {boards} boards a row, step budget {NoGuessLayout.StepBudget}, one thread, {Environment.ProcessorCount} cores");
Console.WriteLine(CaseFigures.Header);
foreach (var board in cases)
{
    var figures = new CaseFigures(board, boards);
    var taps = new BoardRandom(0xF1257_7A95UL);
    for (var i = 0; i < boards; i++)
    {
        var seed = BoardRandom.SplitMix64(20270103UL, i + 1);
        var row = taps.Next(board.Rows);
        var column = taps.Next(board.Columns);
        var started = Stopwatch.GetTimestamp();
        var laid = NoGuessLayout.Lay(board.Columns, board.Rows, board.Mines, seed, row, column);
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        figures.Add(elapsed, laid.Proven, laid.Attempts, laid.Steps);
    }

    Console.WriteLine(figures.Row());
}
