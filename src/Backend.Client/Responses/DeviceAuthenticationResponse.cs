/*
 * Adds newPlayer to the login answer; the base type reads its part first, and a missing newPlayer
 * makes GetProperty throw.
 */
using System.Text.Json;
using Backend.Client.Transport;

namespace Backend.Client.Responses;

public sealed class DeviceAuthenticationResponse : AuthenticationResponse
{
    /// <summary>True when this login created the player.</summary>
    public bool NewPlayer { get; private set; }

    internal override void Read(JsonElement body, RequestMessage request)
    {
        base.Read(body, request);
        NewPlayer = body.GetProperty("newPlayer").GetBoolean();
    }
}
