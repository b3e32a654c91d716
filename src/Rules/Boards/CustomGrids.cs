namespace MineSweeper.Rules.Boards;

/// <summary>
/// Boards of the player's own width, height and mine count. They rank nowhere: their move logs
/// carry <see cref="Code"/>, which is no leaderboard, so that they can still be watched. Their
/// clock starts at the first opening, as the classic boards' does.
/// </summary>
public static class CustomGrids
{
    /// <summary>The board code of a custom board's move log; no leaderboard has it.</summary>
    public const string Code = "CUSTOM";

    public const int MinSide = 5;
    public const int MaxSide = 50;
    public const int MinMines = 1;

    /// <summary>The cells a safe first tap keeps free of mines: the tile and its eight neighbours.</summary>
    public const int SafeRoom = 9;

    public const BoardClock Clock = BoardClock.FromFirstOpening;

    /// <summary>The most mines a board of this grid takes, so that a safe first tap always has room.</summary>
    public static int MaxMines(int columns, int rows) => (columns * rows) - SafeRoom;

    public static bool IsSide(int side) => side is >= MinSide and <= MaxSide;

    public static bool IsPlayable(int columns, int rows, int mines) =>
        IsSide(columns) && IsSide(rows) && mines >= MinMines && mines <= MaxMines(columns, rows);

    /// <summary>The custom board as a one-variant grid.</summary>
    public static BoardGrid Of(int columns, int rows, int mines) => new(Code, columns, rows, [mines], Clock);
}
