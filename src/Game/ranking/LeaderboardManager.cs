using System.Globalization;

namespace Corvo.MineSweeper;

/// <summary>The game's leaderboard codes per board size and its size-based operations.</summary>
public sealed class LeaderboardManager : Brae.Server.LeaderboardManager
{
    public const int NoRankerEntry = 100;

    private const float LongestPostedTime = 900000f;

    private readonly List<string> eventKeyShortCodes = [];
    private readonly Dictionary<string, string> attributeShortCodes = [];

#pragma warning disable CA2211, CA1002 // one class-wide table of codes, indexed by size
    public static List<string> Leaderboards = [];
#pragma warning restore CA2211, CA1002

    /// <summary>Sends a best time in whole milliseconds; negative or absurdly long times are dropped.</summary>
    public void PostBestRecord(MapSize mapSize, float playTime)
    {
        if (playTime < 0f || playTime > LongestPostedTime)
        {
            return;
        }

        var score = ScoreOf(playTime).ToString(CultureInfo.InvariantCulture);
        var code = Leaderboards[(int)mapSize];
        PostRecord(eventKeyShortCodes[(int)mapSize], attributeShortCodes[code], score);
    }

    /// <summary>Seconds as whole milliseconds, multiplied in single precision and truncated.</summary>
    public static int ScoreOf(float playTime)
    {
        var milliseconds = playTime * 1000f;
        return (int)milliseconds;
    }

    protected override void OnCreate()
    {
        Leaderboards = ["EASY_LEADERBOARD", "NORMAL_LEADERBOARD", "HARD_LEADERBOARD"];
        eventKeyShortCodes.AddRange(["EASY_LEADERBOARD_RECORD", "NORMAL_LEADERBOARD_RECORD", "HARD_LEADERBOARD_RECORD"]);
        foreach (var code in Leaderboards)
        {
            attributeShortCodes[code] = "BEST_RECORD";
        }
    }
}
