namespace Backend.Contract.Answers;

/// <summary>The answer to a registration or a user-name login: the player and the new session's token.</summary>
public sealed record SessionAnswer(string UserId, string DisplayName, string AuthToken);
