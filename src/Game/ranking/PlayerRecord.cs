namespace Brae.Server;

/// <summary>
/// One entry of a leaderboard as the backend reports it; the score is whole milliseconds as
/// decimal text, and threeBV the 3BV of the board it was won on when the backend knows it.
/// </summary>
#pragma warning disable IDE1006 // the record's field names are fixed as the screens read them
public readonly record struct PlayerRecord(string playerName, string country, int rank, string score, int? threeBV = null);
#pragma warning restore IDE1006
