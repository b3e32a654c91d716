using System.Text.Json;

namespace Backend.Client.Responses;

public sealed class ChangeDisplayNameResponse : BackendResponse
{
    public string? DisplayName { get; private set; }

    internal override void Read(JsonElement body) => DisplayName = body.GetProperty("displayName").GetString();
}
