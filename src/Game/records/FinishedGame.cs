using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// A game as it ended, made once when it ends: its size, whether it was won, how it was played
/// (3BV, clicks and time), the grid and mines it was played on (which key a custom board's
/// record) and its move log, which names the service's board ticket when the
/// service chose the board. The statistics count it, the replay shelf keeps its log and a new
/// best is posted from it.
/// </summary>
public sealed record FinishedGame(MapSize Size, bool Won, PlayStatistics Statistics, MoveLog? Log, CustomBoard Board = default)
{
    /// <summary>The play time in seconds, as the timer stopped.</summary>
    public float Seconds => Statistics.Seconds;

    /// <summary>The board was laid no-guess: its game counts in the no-guess records and is never ranked.</summary>
    public bool NoGuess => Log?.NoGuess ?? false;

    /// <summary>The service's ticket of the board, or null for a board this game chose (or a game without a log).</summary>
    public string? Ticket => Log?.Ticket;
}
