using System.Globalization;
using Backend.Contract.Leaderboards;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// One board size as every part of the game knows it: its label, its grid, the names of its
/// board scenes, its leaderboard and the event that feeds it, and its music.
/// </summary>
public sealed record BoardSize(MapSize MapSize, string Label, BoardGrid Grid, string SceneNameFormat, BGMName Music)
{
    /// <summary>The leaderboard this size ranks on.</summary>
    public string LeaderboardCode => Grid.Leaderboard;

    /// <summary>The event that posts a best time of this size.</summary>
    public string EventKey => BoardLeaderboards.EventKeyOf(Grid);

    /// <summary>The board scene of <paramref name="variant"/>, counted from 1.</summary>
    public string SceneName(int variant) => string.Format(CultureInfo.InvariantCulture, SceneNameFormat, variant);
}
