using System.Text.Json;
using Backend.Client.Transport;

namespace Backend.Client.Responses;

/// <summary>An accepted event carries nothing back.</summary>
public sealed class LogEventResponse : BackendResponse
{
    internal override string? Read(JsonElement body, RequestMessage request) => null;
}
