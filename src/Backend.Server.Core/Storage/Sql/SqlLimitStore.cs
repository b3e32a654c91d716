
namespace Backend.Server.Storage.Sql;

/// <summary>
/// The login limits' counters in the database, so every service process on it counts the same
/// hits: one fixed-window row per key, and one row of failed password logins per user name.
/// Each change is a single upsert, atomic under concurrent processes.
/// </summary>
internal sealed class SqlLimitStore(SqlDatabase database) : IWindowCounters
{
    public Task<WindowCount> HitAsync(string key, TimeSpan window, DateTimeOffset now, CancellationToken ct) =>
        database.WriteAsync(
            async session => (await session.FirstAsync(
                """
                INSERT INTO rate_windows (counter, window_ends, hits) VALUES (@counter, @ends, 1)
                ON CONFLICT (counter) DO UPDATE SET
                    hits = CASE WHEN rate_windows.window_ends > @now THEN rate_windows.hits + 1 ELSE 1 END,
                    window_ends = CASE WHEN rate_windows.window_ends > @now THEN rate_windows.window_ends ELSE excluded.window_ends END
                RETURNING hits, window_ends
                """,
                r => new WindowCount(r.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1))),
                ct,
                ("@counter", key),
                ("@ends", (now + window).ToUnixTimeMilliseconds()),
                ("@now", now.ToUnixTimeMilliseconds()))),
            ct);

    public Task<LoginFailures?> FindFailuresAsync(string userKey, CancellationToken ct) =>
        database.ReadAsync(
            session => session.FirstAsync<LoginFailures?>(
                "SELECT failures, last_failure FROM login_failures WHERE user_key = @user",
                r => new LoginFailures(r.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1))),
                ct,
                ("@user", userKey)),
            ct);

    /// <summary>Counts a failure; failures from before <paramref name="forgetBefore"/> start the count again.</summary>
    public Task AddFailureAsync(string userKey, DateTimeOffset now, DateTimeOffset forgetBefore, CancellationToken ct) =>
        database.WriteAsync(
            session => session.ExecuteAsync(
                """
                INSERT INTO login_failures (user_key, failures, last_failure) VALUES (@user, 1, @now)
                ON CONFLICT (user_key) DO UPDATE SET
                    failures = CASE WHEN login_failures.last_failure > @forget THEN login_failures.failures + 1 ELSE 1 END,
                    last_failure = excluded.last_failure
                """,
                ct,
                ("@user", userKey),
                ("@now", now.ToUnixTimeMilliseconds()),
                ("@forget", forgetBefore.ToUnixTimeMilliseconds())),
            ct);

    public Task ClearFailuresAsync(string userKey, CancellationToken ct) =>
        database.WriteAsync(session => session.ExecuteAsync("DELETE FROM login_failures WHERE user_key = @user", ct, ("@user", userKey)), ct);

    /// <summary>Drops ended windows and forgotten failures, which would otherwise only pile up.</summary>
    public Task SweepAsync(DateTimeOffset now, DateTimeOffset forgetBefore, CancellationToken ct) =>
        database.WriteAsync(
            async session =>
            {
                await session.ExecuteAsync("DELETE FROM rate_windows WHERE window_ends <= @now", ct, ("@now", now.ToUnixTimeMilliseconds()));
                return await session.ExecuteAsync("DELETE FROM login_failures WHERE last_failure <= @forget", ct, ("@forget", forgetBefore.ToUnixTimeMilliseconds()));
            },
            ct);
}
