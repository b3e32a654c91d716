using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The leaderboard panel's parts as the ranking screen's builder made them, and the names they
/// carry. The tabs follow the order of <see cref="BoardSizes.All"/>; the note under the player's
/// own row says when a local best was not played online; the list's content holds the ranker rows.
/// </summary>
public sealed record LeaderboardParts(IReadOnlyList<Toggle> Tabs, PlayerItemView MyRank, Label OfflineBestNote, ScrollRect ScrollRect)
{
    public const string LevelToggleGroupName = "LevelToggleGroup";
    public const string MyRankName = "MyRank";
    public const string OfflineBestNoteName = "OfflineBestNote";
    public const string ScrollRectName = "ScrollRect";
    public const string ScrollBarName = "ScrollBar";
    public const string ScrollThumbName = "Thumb";
}
