using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The board sizes in the order the game lists them everywhere: the tabs, the stored statistics
/// lists and the leaderboard lists are all in the order of <see cref="All"/>, the ranked sizes of
/// fixed grids. The player's choice (the settings' toggles, the HUD's labels) offers these and
/// then <see cref="MapSize.Custom"/>, a board of the player's own grid and mines, which ranks
/// nowhere and keeps its records per grid and mines.
/// </summary>
public static class BoardSizes
{
    public const string CustomLabel = "Custom";

    /// <summary>The one scene of every custom board; it is built from the grid the game manager chose.</summary>
    public const string CustomSceneName = "Map_Custom";

    public static IReadOnlyList<BoardSize> All { get; } =
    [
        new(MapSize.Easy, "Easy", BoardGrids.Easy, "Map_7X11_{0}", BGMName.Track00),
        new(MapSize.Normal, "Normal", BoardGrids.Normal, "Map_9X14_{0}", BGMName.Track01),
        new(MapSize.Hard, "Hard", BoardGrids.Hard, "Map_11X17_{0}", BGMName.Track02),
        new(MapSize.Beginner, "Beginner", BoardGrids.Beginner, "Map_9X9_{0}", BGMName.Track00),
        new(MapSize.Intermediate, "Intermediate", BoardGrids.Intermediate, "Map_16X16_{0}", BGMName.Track01),
        new(MapSize.Expert, "Expert", BoardGrids.Expert, "Map_30X16_{0}", BGMName.Track02),
    ];

    /// <summary>The sizes a player can choose, in the order the settings and the HUD show them.</summary>
    public static IReadOnlyList<MapSize> Offered { get; } = [.. All.Select(size => size.MapSize), MapSize.Custom];

    /// <summary>The position of <paramref name="mapSize"/> in <see cref="All"/>; -1 for a value that is no size of a fixed grid, such as <see cref="MapSize.NoMapType"/> or <see cref="MapSize.Custom"/>.</summary>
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

    /// <summary>The position of <paramref name="mapSize"/> among the <see cref="Offered"/> choices; -1 for one that is none.</summary>
    public static int OfferedIndexOf(MapSize mapSize)
    {
        for (var i = 0; i < Offered.Count; i++)
        {
            if (Offered[i] == mapSize)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The size of <paramref name="mapSize"/>, or null for a value that is no size of a fixed grid.</summary>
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

    /// <summary>The name the game shows for a choice: "Beginner", "Custom".</summary>
    public static string LabelOf(MapSize mapSize) => Find(mapSize)?.Label ?? (mapSize == MapSize.Custom ? CustomLabel : mapSize.ToString());

    /// <summary>The HUD's label object of a choice, under the Setup button.</summary>
    public static string HudLabelNameOf(MapSize mapSize) => "Text" + LabelOf(mapSize);

    /// <summary>The board code a move log of this size carries: its leaderboard, or the custom code, which ranks nowhere; null for no size.</summary>
    public static string? CodeOf(MapSize mapSize) => Find(mapSize)?.LeaderboardCode ?? (mapSize == MapSize.Custom ? CustomGrids.Code : null);

    /// <summary>When the play clock of a board of this size starts.</summary>
    public static BoardClock ClockOf(MapSize mapSize) => Find(mapSize)?.Grid.Clock ?? (mapSize == MapSize.Custom ? CustomGrids.Clock : BoardClock.FromSetUp);

    /// <summary>The music of a size; a custom board plays the largest size's.</summary>
    public static BGMName? MusicOf(MapSize mapSize) => Find(mapSize)?.Music ?? (mapSize == MapSize.Custom ? BGMName.Track02 : null);
}
