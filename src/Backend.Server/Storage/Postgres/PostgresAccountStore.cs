using Npgsql;

namespace Backend.Server.Storage.Postgres;

internal sealed class PostgresAccountStore(PostgresDatabase database) : IAccountStore
{
    public Task<DeviceLogin> LoginDeviceAsync(byte[] deviceHash, string displayName, string? country, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            if (await FindDevicePlayerAsync(c, tx, deviceHash, ct) is { } known)
            {
                return new DeviceLogin(known, NewPlayer: false);
            }

            await using (var insert = PostgresCommands.Create(
                c,
                tx,
                "INSERT INTO players (display_name, country, device_hash, created_at) VALUES (@name, @country, @hash, @now) ON CONFLICT (device_hash) DO NOTHING RETURNING id",
                ("@name", displayName),
                ("@country", country),
                ("@hash", deviceHash),
                ("@now", now.ToUnixTimeMilliseconds())))
            {
                if (await insert.ExecuteScalarAsync(ct) is long id)
                {
                    return new DeviceLogin(new Player(id, displayName), NewPlayer: true);
                }
            }

            // Another process created this device's player after the first look; it is committed now.
            var created = await FindDevicePlayerAsync(c, tx, deviceHash, ct)
                ?? throw new InvalidOperationException("A device's player vanished while it logged in.");
            return new DeviceLogin(created, NewPlayer: false);
        }, ct);

    public Task<Player?> CreateUserAsync(string userName, string passwordHash, string displayName, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            await using var insert = PostgresCommands.Create(
                c,
                tx,
                "INSERT INTO players (display_name, user_name, password_hash, created_at) VALUES (@name, @user, @hash, @now) ON CONFLICT ((lower(user_name))) DO NOTHING RETURNING id",
                ("@name", displayName),
                ("@user", userName),
                ("@hash", passwordHash),
                ("@now", now.ToUnixTimeMilliseconds()));
            var id = await insert.ExecuteScalarAsync(ct);
            return id is long value ? new Player(value, displayName) : null;
        }, ct);

    public Task<StoredCredentials?> FindUserAsync(string userName, CancellationToken ct) =>
        database.ReadAsync(async (c, tx) =>
        {
            await using var find = PostgresCommands.Create(
                c, tx, "SELECT id, display_name, password_hash FROM players WHERE lower(user_name) = lower(@user)", ("@user", userName));
            await using var reader = await find.ExecuteReaderAsync(ct);
            return await reader.ReadAsync(ct)
                ? new StoredCredentials(new Player(reader.GetInt64(0), reader.GetString(1)), reader.GetString(2))
                : null;
        }, ct);

    public Task ChangeDisplayNameAsync(long playerId, string displayName, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            await using var update = PostgresCommands.Create(c, tx, "UPDATE players SET display_name = @name WHERE id = @id", ("@name", displayName), ("@id", playerId));
            return await update.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task AddSessionAsync(byte[] tokenHash, long playerId, DateTimeOffset expiresAt, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            await using (var prune = PostgresCommands.Create(
                c, tx, "DELETE FROM sessions WHERE player_id = @player AND expires_at <= @now", ("@player", playerId), ("@now", now.ToUnixTimeMilliseconds())))
            {
                await prune.ExecuteNonQueryAsync(ct);
            }

            await using var insert = PostgresCommands.Create(
                c,
                tx,
                "INSERT INTO sessions (token_hash, player_id, expires_at) VALUES (@hash, @player, @expires)",
                ("@hash", tokenHash),
                ("@player", playerId),
                ("@expires", expiresAt.ToUnixTimeMilliseconds()));
            return await insert.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task<StoredSession?> FindSessionAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct) =>
        database.ReadAsync(async (c, tx) =>
        {
            await using var find = PostgresCommands.Create(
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

    private static async Task<Player?> FindDevicePlayerAsync(NpgsqlConnection c, NpgsqlTransaction tx, byte[] deviceHash, CancellationToken ct)
    {
        await using var find = PostgresCommands.Create(c, tx, "SELECT id, display_name FROM players WHERE device_hash = @hash", ("@hash", deviceHash));
        await using var reader = await find.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? new Player(reader.GetInt64(0), reader.GetString(1)) : null;
    }
}
