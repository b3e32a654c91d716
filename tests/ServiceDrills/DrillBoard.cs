using Backend.Contract.Leaderboards;
using MineSweeper.Rules.Boards;

namespace ServiceDrills;

/// <summary>A leaderboard of the default set and the event that feeds it.</summary>
public sealed record DrillBoard(string Code, string EventKey)
{
    public const string Attribute = BoardLeaderboards.BestRecord;

    public static readonly IReadOnlyList<DrillBoard> All = [.. BoardGrids.All.Select(grid => new DrillBoard(grid.Leaderboard, BoardLeaderboards.EventKeyOf(grid)))];

    public static IEnumerable<string> Codes => All.Select(b => b.Code);
}
