using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;
using Backend.Contract.Bodies;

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
        new(HttpMethod.Post, ServiceRoutes.Boards, RequestBody.Of(new BoardBody(leaderboardShortCode), ContractJson.Default.BoardBody));
}
