/*
 * Posts a list of leaderboard codes in one request, building the JSON array afresh each time Send
 * calls Capture.
 */
using System.Text.Json.Nodes;
using Backend.Client.Responses;
using Backend.Client.Transport;

namespace Backend.Client.Requests;

/// <summary>The logged-in player's own entry on each of several leaderboards.</summary>
public sealed class LeaderboardsEntriesRequest(BackendClient client) : BackendRequest<LeaderboardsEntriesResponse>(client)
{
    private string[] leaderboards = [];

    public LeaderboardsEntriesRequest SetLeaderboards(IEnumerable<string> shortCodes)
    {
        ArgumentNullException.ThrowIfNull(shortCodes);
        // Copied, so later changes to the caller's collection don't reach this request; a second
        // call replaces the list.
        leaderboards = [.. shortCodes];
        return this;
    }

    internal override RequestMessage Capture()
    {
        var codes = new JsonArray();
        foreach (var code in leaderboards)
        {
            // The cast picks the JsonNode overload over the generic Add; a null code becomes a
            // JSON null.
            codes.Add((JsonNode?)code);
        }

        return new RequestMessage(HttpMethod.Post, "leaderboards/entries", new JsonObject { ["leaderboards"] = codes }, NeedsDeviceId: false, StartsSession: false);
    }
}
