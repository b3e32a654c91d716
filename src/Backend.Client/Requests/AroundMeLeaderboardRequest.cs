/*
 * Turns a leaderboard short code and an entry count into a body-less GET. The setters only store
 * values and return the same request for chaining; Send calls Capture, which reads them at that
 * moment.
 */
using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;

namespace Backend.Client.Requests;

/// <summary>The entries of one leaderboard around the logged-in player's own.</summary>
public sealed class AroundMeLeaderboardRequest(BackendClient client) : BackendRequest<LeaderboardDataResponse>(client)
{
    private string leaderboardShortCode = "";
    private int entryCount = 10;

    public AroundMeLeaderboardRequest SetLeaderboardShortCode(string value)
    {
        leaderboardShortCode = value;
        return this;
    }

    public AroundMeLeaderboardRequest SetEntryCount(int value)
    {
        entryCount = value;
        return this;
    }

    /// <summary>
    /// RowLimit hands the count to LeaderboardDataResponse.Read: with 10 set, an answer of 11 rows
    /// ends as an error.
    /// </summary>
    internal override RequestMessage Capture() =>
        new(HttpMethod.Get, ServiceRoutes.AroundMeOf(leaderboardShortCode, entryCount), null) { RowLimit = entryCount };
}
