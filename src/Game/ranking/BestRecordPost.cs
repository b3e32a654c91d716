namespace Corvo.MineSweeper;

/// <summary>What became of a best time handed to <see cref="BestRecordPoster"/>.</summary>
public enum BestRecordPost
{
    /// <summary>Handed to the leaderboard to send.</summary>
    Sent,

    /// <summary>Played on a board the service did not choose, so it cannot be ranked and stays on this computer.</summary>
    StaysLocal,

    /// <summary>Not sent: the player is not logged in, or the game has no leaderboard.</summary>
    NotLoggedIn,
}
