using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Solving;

namespace Corvo.MineSweeper;

/// <summary>
/// Which boards the "No guessing" setting lays no-guess: the classic three and the custom board,
/// up to <see cref="MaxMines"/>; the game's own three sizes never are. A no-guess game is laid at
/// its first opening, asks for no board ticket, is never ranked and keeps its records apart
/// (<see cref="GameStatus.NoGuessRecords"/>), one per grid and mines, whichever choice laid it.
/// </summary>
public static class NoGuessBoards
{
    /// <summary>A board this few tiles across takes <see cref="NarrowPercent"/> of its cells at most.</summary>
    private const int NarrowSide = 5;
    private const int NarrowPercent = 18;

    /// <summary>The choices that offer the setting.</summary>
    private static readonly MapSize[] Offering = [MapSize.Beginner, MapSize.Intermediate, MapSize.Expert, MapSize.Custom];

    public static bool Offers(MapSize mapSize) => Array.IndexOf(Offering, mapSize) >= 0;

    /// <summary>
    /// The most mines a board of this grid is laid no-guess with: Expert's density (99 of 480
    /// cells), rounded down, and 18 % on a board five tiles across. At the cap NoGuessBench's
    /// solver cleared every board it laid on the largest grids (50 × 50 at 515 mines, 50 × 40,
    /// 40 × 40) and on 50 × 5 at 45 within the layout's budget; long boards five tiles across fell
    /// back often at Expert's density (a quarter of 50 × 5 at 51), and a little above it the large
    /// ones do too (50 × 50: 74 % at 22.4 %). A denser board is laid as an ordinary one.
    /// </summary>
    public static int MaxMines(int columns, int rows)
    {
        var cells = (long)columns * rows;
        var expert = BoardGrids.Expert;
        var cap = Math.Min(columns, rows) <= NarrowSide ? cells * NarrowPercent / 100 : cells * expert.MinesOf(1) / expert.Cells;
        return (int)Math.Min(cap, NoGuessLayout.MaxMines(columns, rows));
    }

    /// <summary>With the setting on, a board of this choice, grid and mine count is laid no-guess: the choice offers it and the board is within the cap.</summary>
    public static bool Takes(MapSize mapSize, CustomBoard board) => Offers(mapSize) && Takes(board);

    /// <summary>The grid and mines are within the cap (and the custom ranges, which the classic grids are in too).</summary>
    public static bool Takes(CustomBoard board) => board.IsPlayable && board.Mines <= MaxMines(board.Width, board.Height);
}
