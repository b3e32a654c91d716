namespace Backend.Contract.Answers;

/// <summary>The answer to a device login, which also says whether the login made the player.</summary>
public sealed record DeviceSessionAnswer(string UserId, string DisplayName, string AuthToken, bool NewPlayer);
