namespace Backend.Server.Endpoints;

internal sealed record EventBody(string? EventKey, Dictionary<string, long>? Attributes);
