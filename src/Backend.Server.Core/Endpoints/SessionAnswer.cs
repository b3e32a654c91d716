namespace Backend.Server.Endpoints;

/// <summary>The answer to a registration or a user-name login: the player and the new session's token.</summary>
internal sealed record SessionAnswer(string UserId, string DisplayName, string AuthToken);
