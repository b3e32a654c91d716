namespace Brae.Server;

/// <summary>
/// The player's own entry on one leaderboard; rank -1 and score "999999000" when there is none.
/// ThreeBV is the 3BV of the board the score was won on, when the backend knows it.
/// </summary>
public readonly record struct UserRecord(string Leaderboard, int Rank, string Score, int? ThreeBV = null)
{
    public const int NoRank = -1;

    public static UserRecord NoEntry(string leaderboard) => new(leaderboard, NoRank, Brae.Server.Score.NoEntryText);
}
