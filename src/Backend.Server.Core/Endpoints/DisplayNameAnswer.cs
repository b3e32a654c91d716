namespace Backend.Server.Endpoints;

/// <summary>The display name as the service stored it (normalised).</summary>
internal sealed record DisplayNameAnswer(string DisplayName);
