namespace MineSweeper.Rules.Boards;

/// <summary>
/// Everything needed to play one game again: which board (size, variant, seed, whether the first
/// opening was made safe), every move in the order the board executed them, when the board was
/// locked and unlocked, and the play time at the end. A log of <see cref="CurrentVersion"/> counts
/// its times in play-clock ticks and says exactly what happened; one of version 1 counts them in
/// whole milliseconds, truncated as the score is, and leaves the wave's timing open.
/// <para>
/// <see cref="NoGuess"/> says the board was laid no-guess at the first opening: its mines follow
/// from the seed and the first move's cell, as <see cref="BoardGame.ForNoGuess"/> lays them. Such
/// a game is never ranked.
/// </para>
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
    long End)
{
    /// <summary>The format version this library writes.</summary>
    public const int CurrentVersion = 2;

    /// <summary>The version of the first logs, still read for watching and for the replays kept of them.</summary>
    public const int Version1 = 1;

    /// <summary>The board was laid no-guess at its first opening; false for every log written before there were such boards.</summary>
    public bool NoGuess { get; init; }

    /// <summary>Ticks in one unit of the log's times.</summary>
    public long TicksPerUnit => Version == Version1 ? PlayTicks.PerMillisecond : 1;

    /// <summary>The end of the game in play-clock ticks.</summary>
    public long EndTicks => End * TicksPerUnit;

    /// <summary>The end as the score counts it, in whole milliseconds.</summary>
    public long EndMs => PlayTicks.ToMilliseconds(EndTicks);

    /// <summary>A time of this log in ticks.</summary>
    public long TicksOf(long time) => time * TicksPerUnit;

    /// <summary>The index of the first opening among the moves, or the move count when there is none: a clock that starts there has timed no move before it.</summary>
    public int FirstOpening()
    {
        for (var i = 0; i < Moves.Count; i++)
        {
            if (Moves[i].Kind == MoveKind.Open)
            {
                return i;
            }
        }

        return Moves.Count;
    }
}
