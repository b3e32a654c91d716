namespace MineSweeper.Rules.Boards;

/// <summary>
/// Everything needed to play one game again: which board (size, variant, seed, whether the first
/// opening was made safe), every move in the order the board executed them, when the board was
/// locked and unlocked, and the play timer at the end, all in whole milliseconds truncated as the
/// score is.
/// </summary>
public sealed record MoveLog(
    int Version,
    string Leaderboard,
    int Variant,
    int Columns,
    int Rows,
    int Mines,
    ulong Seed,
    string? Ticket,
    bool SafeFirstTap,
    IReadOnlyList<Move> Moves,
    IReadOnlyList<LockChange> Locks,
    long EndMs)
{
    /// <summary>The format version this library writes and reads.</summary>
    public const int CurrentVersion = 1;
}
