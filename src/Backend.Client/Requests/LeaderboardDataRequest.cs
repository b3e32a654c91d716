/*
 * Asks for the top of one leaderboard with a body-less GET and shares LeaderboardDataResponse, and
 * so its row checks, with AroundMeLeaderboardRequest.
 */
using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;

namespace Backend.Client.Requests;

/// <summary>The best entries of one leaderboard.</summary>
public sealed class LeaderboardDataRequest(BackendClient client) : BackendRequest<LeaderboardDataResponse>(client)
{
    private string leaderboardShortCode = "";
    private int entryCount = 10;

    public LeaderboardDataRequest SetLeaderboardShortCode(string value)
    {
        leaderboardShortCode = value;
        return this;
    }

    public LeaderboardDataRequest SetEntryCount(int value)
    {
        entryCount = value;
        return this;
    }

    /// <summary>
    /// The count goes to both the route and RowLimit, so they agree: for 10 asked, 7 rows pass and
    /// 11 are refused.
    /// </summary>
    internal override RequestMessage Capture() =>
        new(HttpMethod.Get, ServiceRoutes.TopOf(leaderboardShortCode, entryCount), null) { RowLimit = entryCount };
}
