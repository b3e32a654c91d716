using System.Text.Json;

namespace Backend.Server.Endpoints;

/// <summary>A record post: the event, its one score attribute, and the move log of the game that made the score.</summary>
internal sealed record EventBody(string? EventKey, Dictionary<string, long>? Attributes, JsonElement? MoveLog);
