namespace Backend.Server.Storage;

/// <summary>Players, their credentials and sessions. Secrets arrive here only as hashes.</summary>
internal interface IAccountStore
{
    /// <summary>Finds the device's player, or creates it with the given name and country.</summary>
    Task<DeviceLogin> LoginDeviceAsync(byte[] deviceHash, string displayName, string? country, DateTimeOffset now, CancellationToken ct);

    /// <summary>The device's player, or null when the device is new.</summary>
    Task<Player?> FindDeviceAsync(byte[] deviceHash, CancellationToken ct);

    /// <summary>Creates a player with a user name; null when the name is taken (in any case).</summary>
    Task<Player?> CreateUserAsync(string userName, string passwordHash, string displayName, DateTimeOffset now, CancellationToken ct);

    Task<StoredCredentials?> FindUserAsync(string userName, CancellationToken ct);

    Task ChangeDisplayNameAsync(long playerId, string displayName, CancellationToken ct);

    Task AddSessionAsync(byte[] tokenHash, long playerId, DateTimeOffset expiresAt, DateTimeOffset now, CancellationToken ct);

    /// <summary>An unexpired session, or null.</summary>
    Task<StoredSession?> FindSessionAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct);

    Task EndSessionAsync(byte[] tokenHash, CancellationToken ct);

    /// <summary>Ends every session of the player.</summary>
    Task EndSessionsAsync(long playerId, CancellationToken ct);
}
