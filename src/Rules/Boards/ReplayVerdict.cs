namespace MineSweeper.Rules.Boards;

/// <summary>
/// What replaying a log found: won with no problem, or the <see cref="ReplayProblem"/> code and
/// one line on the first fault. <see cref="EarliestEndMs"/> is the least end time the moves allow;
/// <see cref="ThreeBV"/> is the 3BV of the board the moves won, 0 unless they won it.
/// </summary>
public sealed record ReplayVerdict(bool Won, string? Problem, string Detail, long EarliestEndMs, int ThreeBV)
{
    public static ReplayVerdict Refused(string problem, string detail) => new(false, problem, detail, 0, 0);
}
