using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The board sizes in the order the game lists them everywhere: the toggles, the tabs, the
/// stored statistics lists and the leaderboard lists are all in this order.
/// </summary>
public static class BoardSizes
{
    public static IReadOnlyList<BoardSize> All { get; } =
    [
        new(MapSize.Easy, "Easy", BoardGrids.Easy, "Map_7X11_{0}", BGMName.Track00),
        new(MapSize.Normal, "Normal", BoardGrids.Normal, "Map_9X14_{0}", BGMName.Track01),
        new(MapSize.Hard, "Hard", BoardGrids.Hard, "Map_11X17_{0}", BGMName.Track02),
    ];

    /// <summary>The position of <paramref name="mapSize"/> in <see cref="All"/>; -1 for a value that is no size, such as <see cref="MapSize.NoMapType"/>.</summary>
    public static int IndexOf(MapSize mapSize)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].MapSize == mapSize)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The size of <paramref name="mapSize"/>, or null for a value that is no size.</summary>
    public static BoardSize? Find(MapSize mapSize)
    {
        var index = IndexOf(mapSize);
        return index < 0 ? null : All[index];
    }

    /// <summary>The size that ranks on <paramref name="leaderboard"/>, or null when no size does.</summary>
    public static BoardSize? FindByLeaderboard(string leaderboard)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].LeaderboardCode == leaderboard)
            {
                return All[i];
            }
        }

        return null;
    }
}
