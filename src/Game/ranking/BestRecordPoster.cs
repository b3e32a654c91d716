using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The one way a best time leaves for the ranking service: from the win that set it, and from
/// the ranking screen when the service holds a slower one. It goes with its game's log while
/// the player is logged in, and only when the service chose the board; otherwise it stays here.
/// A no-guess game's never leaves: such games are not ranked, so nothing is sent or logged.
/// </summary>
public static class BestRecordPoster
{
    public static BestRecordPost Post(GameManager game, MapSize size, float seconds, MoveLog? log)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (log is { NoGuess: true })
        {
            return BestRecordPost.StaysLocal;
        }

        if (game.Authentication is not { IsAuthenticated: true } || game.Leaderboard is not { } leaderboard)
        {
            return BestRecordPost.NotLoggedIn;
        }

        // The leaderboard refuses an unrankable time itself and logs that it stays local.
        leaderboard.PostBestRecord(size, seconds, log);
        return LeaderboardManager.IsRankable(seconds, log) ? BestRecordPost.Sent : BestRecordPost.StaysLocal;
    }
}
