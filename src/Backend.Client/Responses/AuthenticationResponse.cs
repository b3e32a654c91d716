using System.Text.Json;
using Backend.Client.Transport;
using Backend.Contract;
using Backend.Contract.Answers;

namespace Backend.Client.Responses;

/// <summary>The player a login or registration acts as. The session token stays in the client.</summary>
public class AuthenticationResponse : BackendResponse
{
    public string? UserId { get; private set; }

    public string? DisplayName { get; private set; }

    internal override string? Read(JsonElement body, RequestMessage request)
    {
        var answer = body.Deserialize(ContractJson.Default.SessionAnswer)!;
        Take(answer.UserId, answer.DisplayName);
        return answer.AuthToken;
    }

    /// <summary>Takes the player of a login's answer, once its name is one the service would keep.</summary>
    private protected void Take(string userId, string displayName)
    {
        UserId = userId;
        DisplayName = AnswerRules.DisplayName(displayName, nameof(SessionAnswer.DisplayName));
    }
}
