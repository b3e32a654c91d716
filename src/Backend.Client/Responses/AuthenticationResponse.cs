using System.Text.Json;
using Backend.Client.Transport;

namespace Backend.Client.Responses;

/// <summary>The player a login or registration acts as. The session token stays in the client.</summary>
public class AuthenticationResponse : BackendResponse
{
    public string? UserId { get; private set; }

    public string? DisplayName { get; private set; }

    internal override void Read(JsonElement body, RequestMessage request)
    {
        UserId = body.GetProperty("userId").GetString();
        DisplayName = AnswerRules.DisplayName(body, "displayName");
    }
}
