/*
 * Posts a list of leaderboard short codes in one body, so a single exchange covers several
 * leaderboards.
 */
using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;
using Backend.Contract.Bodies;

namespace Backend.Client.Requests;

/// <summary>The logged-in player's own entry on each of several leaderboards.</summary>
public sealed class LeaderboardsEntriesRequest(BackendClient client) : BackendRequest<LeaderboardsEntriesResponse>(client)
{
    private string[] leaderboards = [];

    public LeaderboardsEntriesRequest SetLeaderboards(IEnumerable<string> shortCodes)
    {
        ArgumentNullException.ThrowIfNull(shortCodes);
        // The copy runs a lazy sequence once, here, and keeps later changes to the caller's
        // collection out. A second call replaces the list rather than adding to it.
        leaderboards = [.. shortCodes];
        return this;
    }

    internal override RequestMessage Capture() =>
        new(HttpMethod.Post, ServiceRoutes.OwnEntries, RequestBody.Of(new EntriesBody(leaderboards), ContractJson.Default.EntriesBody));
}
