using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;

namespace Backend.Client.Requests;

/// <summary>The move log of the entry at one rank of a leaderboard, for watching the game that made it.</summary>
public sealed class ReplayRequest(BackendClient client) : BackendRequest<ReplayResponse>(client)
{
    private string leaderboardShortCode = "";
    private long rank = 1;

    public ReplayRequest SetLeaderboardShortCode(string value)
    {
        leaderboardShortCode = value;
        return this;
    }

    public ReplayRequest SetRank(long value)
    {
        rank = value;
        return this;
    }

    internal override RequestMessage Capture() =>
        new(HttpMethod.Get, ServiceRoutes.ReplayOf(leaderboardShortCode, rank), null);
}
