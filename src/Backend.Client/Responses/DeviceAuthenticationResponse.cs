using System.Text.Json;

namespace Backend.Client.Responses;

public sealed class DeviceAuthenticationResponse : AuthenticationResponse
{
    /// <summary>True when this login created the player.</summary>
    public bool NewPlayer { get; private set; }

    internal override void Read(JsonElement body)
    {
        base.Read(body);
        NewPlayer = body.GetProperty("newPlayer").GetBoolean();
    }
}
