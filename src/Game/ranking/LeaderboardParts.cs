using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The leaderboard panel's parts as the ranking screen's builder made them, and the names they carry.</summary>
/// <param name="Tabs">The level tabs, one per size in the order of <see cref="BoardSizes.All"/>.</param>
/// <param name="MyRank">The player's own row.</param>
/// <param name="OfflineBestNote">The line under the own row that says a local best was not played online.</param>
/// <param name="ScrollRect">The scrolling list whose content holds the ranker rows.</param>
public sealed record LeaderboardParts(IReadOnlyList<Toggle> Tabs, PlayerItemView MyRank, Label OfflineBestNote, ScrollRect ScrollRect)
{
    public const string LevelToggleGroupName = "LevelToggleGroup";
    public const string MyRankName = "MyRank";
    public const string OfflineBestNoteName = "OfflineBestNote";
    public const string ScrollRectName = "ScrollRect";
}
