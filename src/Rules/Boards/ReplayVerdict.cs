namespace MineSweeper.Rules.Boards;

/// <summary>
/// What replaying a log found: won with no problem, or the <see cref="ReplayProblem"/> code and
/// one line on the first fault. <see cref="EndTicks"/> is the tick the moves win the board at (for
/// a version-1 log, the least end its moves allow), <see cref="EarliestEndMs"/> that end in the
/// score's milliseconds; <see cref="ThreeBV"/> is the 3BV of the board the moves won, 0 unless they
/// won it; <see cref="Version"/> is the log's.
/// </summary>
public sealed record ReplayVerdict(bool Won, string? Problem, string Detail, long EarliestEndMs, int ThreeBV, long EndTicks, int Version)
{
    public static ReplayVerdict Refused(string problem, string detail, int version) => new(false, problem, detail, 0, 0, 0, version);
}
