namespace MineSweeper.Rules.Boards;

/// <summary>The codes a replay is refused with; the service answers them as they are.</summary>
public static class ReplayProblem
{
    /// <summary>A move the board would not have taken, or a log of a board that is none of the sizes.</summary>
    public const string Illegal = "replay_illegal";

    /// <summary>The moves do not win the board.</summary>
    public const string NotWon = "replay_not_won";

    /// <summary>Times out of order, or after the end; from version 2 on, an end that is not the tick the moves win at.</summary>
    public const string TimeMismatch = "time_mismatch";

    /// <summary>A version-1 log ends before the board could have been won.</summary>
    public const string TooFast = "too_fast";

    /// <summary>The log's board was laid no-guess: however it was played, such a game is not ranked.</summary>
    public const string NoGuess = "no_guess_board";
}
