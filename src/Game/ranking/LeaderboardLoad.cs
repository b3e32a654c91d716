using Brae.Server;

namespace Corvo.MineSweeper;

/// <summary>
/// One load of the ranking screen's lists: hands the answers to the leaderboard view as they
/// arrive and keeps which of them are in: the player's own entries and the top entries of each
/// leaderboard. The order of the answers does not matter; the load is complete with the last.
/// </summary>
public sealed class LeaderboardLoad
{
    private readonly LeaderboardView view;
    private readonly Dictionary<string, bool> isFinishedGetRankers = new(StringComparer.Ordinal);

    /// <summary>A load of the codes of <see cref="LeaderboardManager.Leaderboards"/>, which the leaderboard client has filled by now.</summary>
    public LeaderboardLoad(LeaderboardView view)
    {
        this.view = view;
        foreach (var code in LeaderboardManager.Leaderboards)
        {
            isFinishedGetRankers[code] = false;
        }
    }

    public bool IsFinishedGetMyRecords { get; set; }

    public bool IsFinishedGetRankers
    {
        get
        {
            foreach (var finished in isFinishedGetRankers.Values)
            {
                if (!finished)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool IsComplete => IsFinishedGetRankers && IsFinishedGetMyRecords;

    /// <summary>Forgets the answers of the last load; the view selects Easy and drops the records it kept.</summary>
    public void Restart(bool canWatch)
    {
        foreach (var code in LeaderboardManager.Leaderboards)
        {
            isFinishedGetRankers[code] = false;
        }

        IsFinishedGetMyRecords = false;
        view.CanWatch = canWatch;
        view.Init();
    }

    /// <summary>The top entries of <paramref name="code"/> are in: those the client keeps go to the view.</summary>
    public void AddRankers(string code, LeaderboardManager? leaderboard)
    {
        if (leaderboard?.LeaderboardRankers.TryGetValue(code, out var rankers) == true)
        {
            view.AddRankers(code, rankers);
        }

        isFinishedGetRankers[code] = true;
    }

    /// <summary>The player's own entries are in, one per leaderboard.</summary>
    public void AddMyRecords(IReadOnlyList<UserRecord> userRecords)
    {
        foreach (var record in userRecords)
        {
            view.AddMyRecord(record.Leaderboard, record);
        }

        IsFinishedGetMyRecords = true;
    }

    /// <summary>Whether each size's top entries are in, as "True" or "False" in the order of the codes.</summary>
    public string FinishedFlags()
    {
        var flags = new List<string>();
        foreach (var code in LeaderboardManager.Leaderboards)
        {
            flags.Add(isFinishedGetRankers.TryGetValue(code, out var finished) && finished ? "True" : "False");
        }

        return string.Join(' ', flags);
    }
}
