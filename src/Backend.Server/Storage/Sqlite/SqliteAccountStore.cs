/*
 * Keeps players and their sessions in the SQLite tables players and sessions. A player row starts
 * either from a device hash, on that device's first login, or from a user name with a password
 * hash; session rows then point to the player by id. Each method passes a callback to the
 * database's WriteAsync or ReadAsync and runs its SQL inside it. Hashes are stored and matched as
 * the caller gives them, and times are kept as Unix milliseconds, so they compare as plain
 * integers.
 */
namespace Backend.Server.Storage.Sqlite;

internal sealed class SqliteAccountStore(SqliteDatabase database) : IAccountStore
{
    /// <summary>
    /// Looks the device up and adds a player only when no row has its hash. Both steps share one
    /// write callback, so no other queued write can add the same device between them. A known
    /// device gets its stored name back; displayName and country count only for a new player.
    /// </summary>
    public Task<DeviceLogin> LoginDeviceAsync(byte[] deviceHash, string displayName, string? country, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            // The block disposes the reader and its command before the insert below runs.
            await using (var find = SqliteCommands.Create(c, tx, "SELECT id, display_name FROM players WHERE device_hash = @hash", ("@hash", deviceHash)))
            await using (var reader = await find.ExecuteReaderAsync(ct))
            {
                if (await reader.ReadAsync(ct))
                {
                    return new DeviceLogin(new Player(reader.GetInt64(0), reader.GetString(1)), NewPlayer: false);
                }
            }

            await using var insert = SqliteCommands.Create(
                c,
                tx,
                "INSERT INTO players (display_name, country, device_hash, created_at) VALUES (@name, @country, @hash, @now) RETURNING id",
                ("@name", displayName),
                ("@country", country),
                ("@hash", deviceHash),
                ("@now", now.ToUnixTimeMilliseconds()));
            // With no conflict clause the insert either throws or returns its one id, so the
            // scalar is not null here.
            var id = (long)(await insert.ExecuteScalarAsync(ct))!;
            return new DeviceLogin(new Player(id, displayName), NewPlayer: true);
        }, ct);

    /// <summary>
    /// Returns null when the user name is taken: the conflict clause then inserts nothing,
    /// RETURNING gives no row, and the scalar is not a long.
    /// </summary>
    public Task<Player?> CreateUserAsync(string userName, string passwordHash, string displayName, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            await using var insert = SqliteCommands.Create(
                c,
                tx,
                "INSERT INTO players (display_name, user_name, password_hash, created_at) VALUES (@name, @user, @hash, @now) ON CONFLICT (user_name) DO NOTHING RETURNING id",
                ("@name", displayName),
                ("@user", userName),
                ("@hash", passwordHash),
                ("@now", now.ToUnixTimeMilliseconds()));
            var id = await insert.ExecuteScalarAsync(ct);
            return id is long value ? new Player(value, displayName) : null;
        }, ct);

    /// <summary>
    /// Returns the stored hash for the caller to check, or null for an unknown name. Device players
    /// are inserted without a user name, so they are not found here.
    /// </summary>
    public Task<StoredCredentials?> FindUserAsync(string userName, CancellationToken ct) =>
        database.ReadAsync(async (c, tx) =>
        {
            await using var find = SqliteCommands.Create(c, tx, "SELECT id, display_name, password_hash FROM players WHERE user_name = @user", ("@user", userName));
            await using var reader = await find.ExecuteReaderAsync(ct);
            return await reader.ReadAsync(ct)
                ? new StoredCredentials(new Player(reader.GetInt64(0), reader.GetString(1)), reader.GetString(2))
                : null;
        }, ct);

    /// <summary>
    /// An id without a player updates zero rows and still completes normally, as the row count is
    /// not passed on.
    /// </summary>
    public Task ChangeDisplayNameAsync(long playerId, string displayName, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            await using var update = SqliteCommands.Create(c, tx, "UPDATE players SET display_name = @name WHERE id = @id", ("@name", displayName), ("@id", playerId));
            return await update.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task AddSessionAsync(byte[] tokenHash, long playerId, DateTimeOffset expiresAt, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            // Removes only this player's expired sessions; those still running stay, so a player
            // can hold several at once.
            await using (var prune = SqliteCommands.Create(c, tx, "DELETE FROM sessions WHERE player_id = @player AND expires_at <= @now", ("@player", playerId), ("@now", now.ToUnixTimeMilliseconds())))
            {
                await prune.ExecuteNonQueryAsync(ct);
            }

            await using var insert = SqliteCommands.Create(
                c,
                tx,
                "INSERT INTO sessions (token_hash, player_id, expires_at) VALUES (@hash, @player, @expires)",
                ("@hash", tokenHash),
                ("@player", playerId),
                ("@expires", expiresAt.ToUnixTimeMilliseconds()));
            return await insert.ExecuteNonQueryAsync(ct);
        }, ct);

    /// <summary>
    /// A session ends exactly at expires_at: with 5000 stored it is found at 4999 and not at 5000,
    /// the same limit by which AddSessionAsync deletes.
    /// </summary>
    public Task<StoredSession?> FindSessionAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct) =>
        database.ReadAsync(async (c, tx) =>
        {
            await using var find = SqliteCommands.Create(
                c,
                tx,
                "SELECT player_id, expires_at FROM sessions WHERE token_hash = @hash AND expires_at > @now",
                ("@hash", tokenHash),
                ("@now", now.ToUnixTimeMilliseconds()));
            await using var reader = await find.ExecuteReaderAsync(ct);
            return await reader.ReadAsync(ct)
                ? new StoredSession(reader.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)))
                : null;
        }, ct);
}
