using System.Text.Json;

namespace Backend.Client.Responses;

/// <summary>The player a login or registration acts as. The session token stays in the client.</summary>
public class AuthenticationResponse : BackendResponse
{
    public string? UserId { get; private set; }

    public string? DisplayName { get; private set; }

    internal override void Read(JsonElement body)
    {
        UserId = body.GetProperty("userId").GetString();
        DisplayName = body.GetProperty("displayName").GetString();
    }
}
