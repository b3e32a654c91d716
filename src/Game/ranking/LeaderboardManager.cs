using Backend.Contract.Leaderboards;
using Brae.Server;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>The game's leaderboard codes per board size and its size-based operations.</summary>
public sealed class LeaderboardManager : Brae.Server.LeaderboardManager
{
    /// <summary>Entries fetched per leaderboard; the leaderboard view has as many rows.</summary>
    public const int NoRankerEntry = 100;

    /// <summary>The score attribute of every leaderboard.</summary>
    public const string BestRecordAttribute = BoardLeaderboards.BestRecord;

    private const float LongestPostedTime = 900000f;

    private readonly List<string> eventKeyShortCodes = [];
    private readonly Dictionary<string, string> attributeShortCodes = new(StringComparer.Ordinal);

#pragma warning disable CA2211, CA1002 // one class-wide table of codes, indexed by size
    public static List<string> Leaderboards = [];
#pragma warning restore CA2211, CA1002

    /// <summary>Fetches the top entries of one size's leaderboard.</summary>
    public void GetRankers(MapSize mapSize)
    {
        var code = Leaderboards[BoardSizes.IndexOf(mapSize)];
        GetRankers(code, attributeShortCodes[code], NoRankerEntry);
    }

    /// <summary>Fetches the player's own entries, in the order of <see cref="BoardSizes.All"/>.</summary>
    public void GetMyRecords() => GetEntriesRequest(Leaderboards, attributeShortCodes);

    /// <summary>
    /// True when the service can rank the time: its game's log names a board ticket, is of the
    /// current version, ends at that time and replays to a win at exactly that end. A game played
    /// on a board chosen here, or one kept from before, stays a local best.
    /// </summary>
    public static bool IsRankable(float playTime, MoveLog? log) =>
        log is { Ticket: not null, Version: MoveLog.CurrentVersion } && log.EndMs == Score.FromSeconds(playTime) && ReplayCheck.Check(log).Won;

    /// <summary>
    /// Sends a best time in whole milliseconds with its game's log; negative or absurdly long
    /// times, times of a custom board and times the service cannot rank are not sent.
    /// </summary>
    public void PostBestRecord(MapSize mapSize, float playTime, MoveLog? log)
    {
        if (playTime < 0f || playTime > LongestPostedTime)
        {
            return;
        }

        if (BoardSizes.IndexOf(mapSize) < 0)
        {
            World.Log.Info($">> The best time of {mapSize} is of a board no leaderboard ranks; it stays local");
            return;
        }

        if (log is { Ticket: not null, Version: MoveLog.CurrentVersion } && ReplayCheck.Check(log) is { Won: false } verdict)
        {
            // The board and the check play one model: a log of its own game that fails it is a fault of the game's.
            World.Log.Error($"The best time of {mapSize} does not replay from its own log ({verdict.Problem}: {verdict.Detail}); the log is kept and the time stays local");
            return;
        }

        if (!IsRankable(playTime, log))
        {
            World.Log.Info($">> The best time of {mapSize} was not played on a ranked board; it stays local");
            return;
        }

        var index = BoardSizes.IndexOf(mapSize);
        PostRecord(eventKeyShortCodes[index], attributeShortCodes[Leaderboards[index]], Score.ToText(Score.FromSeconds(playTime)), MoveLogFormat.Write(log!));
    }

    protected override void OnCreate()
    {
        // The ranking screen reads the table at its own creation, so it is filled here, first.
        Leaderboards = [];
        eventKeyShortCodes.Clear();
        foreach (var size in BoardSizes.All)
        {
            Leaderboards.Add(size.LeaderboardCode);
            eventKeyShortCodes.Add(size.EventKey);
            attributeShortCodes[size.LeaderboardCode] = BestRecordAttribute;
        }
    }
}
