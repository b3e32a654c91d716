/*
 * Runs the account statements through the database passed in: lookups as single-statement reads,
 * changes as write transactions that commit when their delegate returns. Secrets are matched by
 * equality on their stored hashes, and times are kept as Unix milliseconds, so anything finer is
 * cut off. A derived class supplies the two user name statements, whose parameters and column
 * order must fit the calls here. Session expiry is judged against the caller's clock, not the
 * database's.
 */
namespace Backend.Server.Storage.Sql;

/// <summary>
/// Players, credentials and sessions in the shared tables. The databases differ only in how a
/// user name is made unique whatever its case, which each names in its own SQL.
/// </summary>
internal abstract class SqlAccountStore(SqlDatabase database) : IAccountStore
{
    /// <summary>Inserts @name, @user, @hash, @now unless the user name is taken; returns the new id.</summary>
    protected abstract string CreateUserSql { get; }

    /// <summary>id, display_name, password_hash of the player with user name @user, in any case.</summary>
    protected abstract string FindUserSql { get; }

    public Task<DeviceLogin> LoginDeviceAsync(byte[] deviceHash, string displayName, string? country, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async session =>
        {
            // A known device keeps its stored name and country; the ones passed in count only when
            // a player is created.
            if (await FindDevicePlayerAsync(session, deviceHash, ct) is { } known)
            {
                return new DeviceLogin(known, NewPlayer: false);
            }

            // On a conflict DO NOTHING makes RETURNING yield no row, so the result is not a long
            // and the code falls through to the second lookup instead of failing on the duplicate
            // device hash.
            var inserted = await session.ScalarAsync(
                "INSERT INTO players (display_name, country, device_hash, created_at) VALUES (@name, @country, @hash, @now) ON CONFLICT (device_hash) DO NOTHING RETURNING id",
                ct,
                ("@name", displayName),
                ("@country", country),
                ("@hash", deviceHash),
                ("@now", now.ToUnixTimeMilliseconds()));
            if (inserted is long id)
            {
                return new DeviceLogin(new Player(id, displayName), NewPlayer: true);
            }

            // Another process created this device's player after the first look; it is committed now.
            var created = await FindDevicePlayerAsync(session, deviceHash, ct)
                ?? throw new InvalidOperationException("A device's player vanished while it logged in.");
            return new DeviceLogin(created, NewPlayer: false);
        }, ct);

    public Task<Player?> FindDeviceAsync(byte[] deviceHash, CancellationToken ct) =>
        database.ReadAsync(session => FindDevicePlayerAsync(session, deviceHash, ct), ct);

    public Task<Player?> CreateUserAsync(string userName, string passwordHash, string displayName, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async session =>
        {
            // With the name taken the insert returns no id, so the pattern below fails and the
            // caller gets null rather than an exception.
            var id = await session.ScalarAsync(CreateUserSql, ct, ("@name", displayName), ("@user", userName), ("@hash", passwordHash), ("@now", now.ToUnixTimeMilliseconds()));
            return id is long value ? new Player(value, displayName) : null;
        }, ct);

    /// <summary>
    /// Columns are read by position, so FindUserSql must select id, display name and password hash
    /// in that order.
    /// </summary>
    public Task<StoredCredentials?> FindUserAsync(string userName, CancellationToken ct) =>
        database.ReadAsync(
            session => session.FirstAsync(FindUserSql, r => new StoredCredentials(new Player(r.GetInt64(0), r.GetString(1)), r.GetString(2)), ct, ("@user", userName)),
            ct);

    public Task ChangeDisplayNameAsync(long playerId, string displayName, CancellationToken ct) =>
        database.WriteAsync(session => session.ExecuteAsync("UPDATE players SET display_name = @name WHERE id = @id", ct, ("@name", displayName), ("@id", playerId)), ct);

    public Task AddSessionAsync(byte[] tokenHash, long playerId, DateTimeOffset expiresAt, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(async session =>
        {
            // Each login clears this player's expired sessions, so they don't pile up. The bound
            // complements the lookup's: with now at 5000, a row expiring at 5000 is deleted here
            // and not found there, while one at 5001 survives both.
            await session.ExecuteAsync("DELETE FROM sessions WHERE player_id = @player AND expires_at <= @now", ct, ("@player", playerId), ("@now", now.ToUnixTimeMilliseconds()));
            // There is no conflict clause, so a token hash that broke a unique key would throw and
            // roll back the clean-up above too.
            return await session.ExecuteAsync(
                "INSERT INTO sessions (token_hash, player_id, expires_at) VALUES (@hash, @player, @expires)",
                ct,
                ("@hash", tokenHash),
                ("@player", playerId),
                ("@expires", expiresAt.ToUnixTimeMilliseconds()));
        }, ct);

    public Task<StoredSession?> FindSessionAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct) =>
        database.ReadAsync(
            session => session.FirstAsync(
                "SELECT player_id, expires_at FROM sessions WHERE token_hash = @hash AND expires_at > @now",
                r => new StoredSession(r.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1))),
                ct,
                ("@hash", tokenHash),
                ("@now", now.ToUnixTimeMilliseconds())),
            ct);

    public Task EndSessionAsync(byte[] tokenHash, CancellationToken ct) =>
        database.WriteAsync(session => session.ExecuteAsync("DELETE FROM sessions WHERE token_hash = @hash", ct, ("@hash", tokenHash)), ct);

    /// <summary>
    /// Rows go by player, not by token, so SessionService must also drop the player's cached
    /// sessions afterwards.
    /// </summary>
    public Task EndSessionsAsync(long playerId, CancellationToken ct) =>
        database.WriteAsync(session => session.ExecuteAsync("DELETE FROM sessions WHERE player_id = @player", ct, ("@player", playerId)), ct);

    /// <summary>
    /// Takes the caller's session so that, within a login, both looks run in the same transaction
    /// as the insert.
    /// </summary>
    private static Task<Player?> FindDevicePlayerAsync(SqlSession session, byte[] deviceHash, CancellationToken ct) =>
        session.FirstAsync("SELECT id, display_name FROM players WHERE device_hash = @hash", r => new Player(r.GetInt64(0), r.GetString(1)), ct, ("@hash", deviceHash));
}
