using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Solving;

namespace Corvo.MineSweeper;

/// <summary>
/// Watching a game: the board of a move log loads as any board does, from the log's variant and
/// seed (a no-guess log's is laid no-guess at its first move, whatever the setting is now), and
/// the viewer feeds it the log's moves. Nothing of a watched game is counted, kept or
/// posted; closing the viewer goes back to the state it was opened from.
/// </summary>
public sealed partial class GameManager
{
    private MapSize watchedSize;
    private GameState watchReturnState = GameState.Title;
    private MoveLog? watchOnStart;

    /// <summary>The log the board plays back, or null while the player plays.</summary>
    public MoveLog? WatchedLog { get; private set; }

    public bool IsWatching => WatchedLog is not null;

    /// <summary>The log of the game that ended last in this run, or null before the first one.</summary>
    public MoveLog? LastLog { get; private set; }

    /// <summary>Plays <paramref name="log"/> back on its board; false, and nothing changes, for a log of a board this game does not have.</summary>
    public bool Watch(MoveLog log, GameState returnTo)
    {
        ArgumentNullException.ThrowIfNull(log);
        var size = BoardSizes.FindByLeaderboard(log.Leaderboard)?.MapSize ?? (log.Leaderboard == CustomGrids.Code ? MapSize.Custom : MapSize.NoMapType);
        if (BoardGrids.OfLog(log) is not { } grid || !IsBoardOf(grid, log))
        {
            World.Log.Warning($"A move log of {log.Leaderboard} variant {log.Variant} ({log.Columns} × {log.Rows}, {log.Mines} mines) names no board of this game; it cannot be watched");
            return false;
        }

        WatchedLog = log;
        watchedSize = size;
        watchReturnState = returnTo;
        TransitionState(GameState.Watch);
        return true;
    }

    /// <summary>Plays <paramref name="log"/> back as soon as the game has started, in place of the title, which closing it shows.</summary>
    public void WatchOnStart(MoveLog log) => watchOnStart = log;

    /// <summary>Leaves the viewer for the state it was opened from; the watched board stays behind that state's panel.</summary>
    public void EndWatch()
    {
        WatchedLog = null;
        World.Time.Scale = 1f;
        TransitionState(watchReturnState);
    }

    /// <summary>Called as the game starts, after the title is shown.</summary>
    private void StartPendingWatch()
    {
        if (watchOnStart is { } log)
        {
            watchOnStart = null;
            Watch(log, GameState.Title);
        }
    }

    /// <summary>The log's grid and mines are its board's, and a no-guess log's board is one the layout can lay.</summary>
    private static bool IsBoardOf(BoardGrid grid, MoveLog log) =>
        grid.HasVariant(log.Variant) && grid.Columns == log.Columns && grid.Rows == log.Rows && grid.MinesOf(log.Variant) == log.Mines
        && (!log.NoGuess || NoGuessLayout.Fits(log.Columns, log.Rows, log.Mines));

    private void LoadWatchedBoard()
    {
        if (WatchedLog is { } log)
        {
            LoadMap(watchedSize, log.Variant, log.Seed);
        }
    }
}
