namespace MineSweeper.Rules.Solving;

/// <summary>What one run of <see cref="NoGuessSolver"/> found: how it ended, the safe cells it had open by then, and the steps it took.</summary>
public readonly record struct SolveResult(SolveEnd End, int Opened, long Steps)
{
    public bool Cleared => End == SolveEnd.Cleared;
}
