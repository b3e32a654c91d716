namespace MineSweeper.Rules.Solving;

/// <summary>How a run of <see cref="NoGuessSolver"/> ended.</summary>
public enum SolveEnd
{
    /// <summary>Every safe cell was opened by logic alone.</summary>
    Cleared,

    /// <summary>No rule the solver knows opens or flags another cell: the next move would be a guess.</summary>
    Stuck,

    /// <summary>The steps allowed ran out before the solver was cleared or stuck.</summary>
    OutOfSteps,
}
