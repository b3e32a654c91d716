using System.Text.Json;
using Backend.Client.Transport;

namespace Backend.Client.Responses;

/// <summary>A ranked game's move log, as JSON text in the form the game writes and the rules library reads.</summary>
public sealed class ReplayResponse : BackendResponse
{
    public string? MoveLog { get; private set; }

    internal override string? Read(JsonElement body, RequestMessage request)
    {
        MoveLog = body.GetRawText();
        return null;
    }
}
