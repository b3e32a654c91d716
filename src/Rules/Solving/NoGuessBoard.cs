namespace MineSweeper.Rules.Solving;

/// <summary>
/// A board <see cref="NoGuessLayout"/> laid: its mines (row-major), whether the solver cleared it
/// from the first opening (false for the fallback board, laid when the steps ran out), how many
/// layouts were drawn, and the steps spent on them all.
/// </summary>
public sealed record NoGuessBoard(bool[] Mines, bool Proven, int Attempts, long Steps);
