namespace MineSweeper.Rules.Boards;

/// <summary>When a board's play clock starts, which every time of its move log and its score counts from.</summary>
public enum BoardClock
{
    /// <summary>From the board's set-up: moves before the first opening take time too.</summary>
    FromSetUp,

    /// <summary>
    /// From the first opening, as desktop boards have always timed it: every move up to and
    /// including that opening is at tick 0.
    /// </summary>
    FromFirstOpening,
}
