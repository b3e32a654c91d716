namespace ServiceDrills;

/// <summary>A leaderboard of the default set and the event that feeds it.</summary>
public sealed record DrillBoard(string Code, string EventKey)
{
    public const string Attribute = "BEST_RECORD";

    public static readonly IReadOnlyList<DrillBoard> All =
    [
        new("EASY_LEADERBOARD", "EASY_LEADERBOARD_RECORD"),
        new("NORMAL_LEADERBOARD", "NORMAL_LEADERBOARD_RECORD"),
        new("HARD_LEADERBOARD", "HARD_LEADERBOARD_RECORD"),
    ];

    public static IEnumerable<string> Codes => All.Select(b => b.Code);
}
