using Backend.Server.Hosting;
using Backend.Server.Http;
using Backend.Server.Storage.Sql;

namespace Backend.Server.Limits;

/// <summary>
/// The limits on /auth, counted in the database so they hold across every process on it: all
/// requests per client address, user-name logins per user name, new players per address, and
/// the back-off after failed password logins per user name (known or not, so it tells nothing
/// about which user names exist). Each check answers how long to wait, or null to go on.
/// </summary>
internal sealed class AuthLimits
{
    private readonly TimeProvider clock;
    private readonly SqlLimitStore store;
    private readonly RateLimit perAddress;
    private readonly RateLimit perUserName;
    private readonly RateLimit newAccounts;
    private readonly LoginBackoff backoff;
    private readonly TimeSpan sweepInterval;
    private long nextSweepTicks;

    public AuthLimits(BackendOptions options, SqlLimitStore store)
    {
        clock = options.Clock;
        this.store = store;
        perAddress = new RateLimit("auth", options.AuthPermits, options.AuthWindow, store);
        perUserName = new RateLimit("login", options.LoginPermits, options.AuthWindow, store);
        newAccounts = new RateLimit("new-account", options.NewAccountPermits, options.NewAccountWindow, store);
        backoff = new LoginBackoff(options.LoginFailuresAllowed, options.LoginBackoffLimit);
        sweepInterval = options.AuthWindow;
    }

    /// <summary>Every /auth request, before its body is read.</summary>
    public async Task<TimeSpan?> RequestAsync(HttpContext context, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        await SweepIfDueAsync(now, ct);
        return await perAddress.HitAsync(ClientAddress.Of(context), now, ct);
    }

    /// <summary>A request that is about to make a new player.</summary>
    public Task<TimeSpan?> NewAccountAsync(HttpContext context, CancellationToken ct) =>
        newAccounts.HitAsync(ClientAddress.Of(context), clock.GetUtcNow(), ct);

    /// <summary>A password login, before the password is checked.</summary>
    public async Task<TimeSpan?> LoginAsync(string userName, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        var user = UserKey(userName);
        return await perUserName.HitAsync(user, now, ct) ?? backoff.Remaining(await store.FindFailuresAsync(user, ct), now);
    }

    public Task LoginFailedAsync(string userName, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        return store.AddFailureAsync(UserKey(userName), now, now - backoff.Memory, ct);
    }

    public Task LoginSucceededAsync(string userName, CancellationToken ct) => store.ClearFailuresAsync(UserKey(userName), ct);

    /// <summary>User names are one account whatever their case, so they are limited alike.</summary>
    private static string UserKey(string userName) => userName.ToLowerInvariant();

    private async Task SweepIfDueAsync(DateTimeOffset now, CancellationToken ct)
    {
        var due = Interlocked.Read(ref nextSweepTicks);
        if (now.UtcTicks >= due && Interlocked.CompareExchange(ref nextSweepTicks, (now + sweepInterval).UtcTicks, due) == due)
        {
            await store.SweepAsync(now, now - backoff.Memory, ct);
        }
    }
}
