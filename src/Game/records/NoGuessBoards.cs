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
    /// <summary>The choices that offer the setting.</summary>
    public static IReadOnlyList<MapSize> Offering { get; } = [MapSize.Beginner, MapSize.Intermediate, MapSize.Expert, MapSize.Custom];

    public static bool Offers(MapSize mapSize) => Offering.Contains(mapSize);

    /// <summary>
    /// The most mines a board of this grid is laid no-guess with: Expert's density (99 of 480
    /// cells), rounded down. Up to it every board NoGuessBench laid on the largest grid (50 × 50,
    /// 515 mines) was cleared by the solver within the layout's budget; a little above it they
    /// soon stop being (74 % at 22.4 %), and a denser board is laid as an ordinary one.
    /// </summary>
    public static int MaxMines(int columns, int rows)
    {
        var expert = BoardGrids.Expert;
        var byDensity = (int)((long)columns * rows * expert.MinesOf(1) / expert.Cells);
        return (int)Math.Min(byDensity, NoGuessLayout.MaxMines(columns, rows));
    }

    /// <summary>A board of this grid and mine count is laid no-guess when the setting is on and its choice offers it.</summary>
    public static bool Takes(MapSize mapSize, CustomBoard board) => Offers(mapSize) && Takes(board);

    /// <summary>The grid and mines are within the cap (and the custom ranges, which the classic grids are in too).</summary>
    public static bool Takes(CustomBoard board) => board.IsPlayable && board.Mines <= MaxMines(board.Width, board.Height);
}
