namespace Backend.Contract.Leaderboards;

/// <summary>The scores a leaderboard keeps: whole numbers from 0 up to <see cref="Max"/>, which the service takes and a client takes back.</summary>
public static class Scores
{
    public const long Max = 900_000_000;
}
