using System.Text.Json.Nodes;
using Backend.Client.Responses;
using Backend.Client.Transport;

namespace Backend.Client.Requests;

/// <summary>Asks the service for the board of a ranked game on one leaderboard: a ticket, the variant and the seed.</summary>
public sealed class BoardTicketRequest(BackendClient client) : BackendRequest<BoardTicketResponse>(client)
{
    private string leaderboardShortCode = "";

    public BoardTicketRequest SetLeaderboardShortCode(string value)
    {
        leaderboardShortCode = value;
        return this;
    }

    internal override RequestMessage Capture() =>
        new(HttpMethod.Post, "boards", new JsonObject { ["leaderboard"] = leaderboardShortCode }, NeedsDeviceId: false, StartsSession: false);
}
