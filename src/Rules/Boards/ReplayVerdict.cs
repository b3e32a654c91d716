namespace MineSweeper.Rules.Boards;

/// <summary>
/// What replaying a log found: won with no problem, or the <see cref="ReplayProblem"/> code and
/// one line on the first fault. <see cref="EarliestEndMs"/> is the least end time the moves allow.
/// </summary>
public sealed record ReplayVerdict(bool Won, string? Problem, string Detail, long EarliestEndMs)
{
    public static ReplayVerdict Refused(string problem, string detail) => new(false, problem, detail, 0);
}
