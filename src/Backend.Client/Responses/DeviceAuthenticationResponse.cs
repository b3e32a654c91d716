/*
 * Extends the login answer with whether the player is new, reading its own answer type instead of
 * calling the base Read.
 */
using System.Text.Json;
using Backend.Client.Transport;
using Backend.Contract;

namespace Backend.Client.Responses;

public sealed class DeviceAuthenticationResponse : AuthenticationResponse
{
    /// <summary>True when this login created the player.</summary>
    public bool NewPlayer { get; private set; }

    internal override string? Read(JsonElement body, RequestMessage request)
    {
        var answer = body.Deserialize(ContractJson.Default.DeviceSessionAnswer)!;
        // Take throws on a bad name, before the token is returned, so no session starts.
        Take(answer.UserId, answer.DisplayName);
        NewPlayer = answer.NewPlayer;
        return answer.AuthToken;
    }
}
