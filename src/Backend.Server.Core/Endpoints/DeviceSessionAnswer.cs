namespace Backend.Server.Endpoints;

/// <summary>The answer to a device login, which also says whether the login made the player.</summary>
internal sealed record DeviceSessionAnswer(string UserId, string DisplayName, string AuthToken, bool NewPlayer);
