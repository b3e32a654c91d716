namespace Backend.Server.Hosting;

/// <summary>A leaderboard, the event that feeds it and the attribute it ranks (lower is better).</summary>
public sealed class LeaderboardDefinition
{
    public string Code { get; set; } = "";

    public string EventKey { get; set; } = "";

    public string Attribute { get; set; } = "";
}
