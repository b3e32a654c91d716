namespace Backend.Server.Security;

/// <summary>The session a request's token resolved to: its player, and the token's hash to end it by.</summary>
internal sealed record CallerSession(long PlayerId, byte[] TokenHash);
