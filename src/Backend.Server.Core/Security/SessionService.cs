using System.Buffers.Text;
using System.Security.Cryptography;
using Backend.Server.Hosting;
using Backend.Server.Storage;

namespace Backend.Server.Security;

/// <summary>
/// Issues, checks and ends session tokens: 32 random bytes given to the client once, kept here
/// only as a hash, valid for the session lifetime from the login that made them or until a
/// logout ends them. The database holds every session; the cache only spares it the lookups of
/// tokens seen lately.
/// </summary>
internal sealed class SessionService(IAccountStore accounts, BackendOptions options)
{
    private const int TokenBytes = 32;

    private readonly SessionCache cache = new(options.SessionCacheCapacity, options.SessionCacheLifetime);

    public async Task<string> IssueAsync(long playerId, CancellationToken ct)
    {
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));
        var hash = SecretHash.Of(token);
        var now = options.Clock.GetUtcNow();
        var session = new StoredSession(playerId, now + options.SessionLifetime);
        await accounts.AddSessionAsync(hash, session.PlayerId, session.ExpiresAt, now, ct);
        cache.Remember(hash, session, now);
        return token;
    }

    public async Task<CallerSession?> ResolveAsync(string token, CancellationToken ct)
    {
        if (token.Length > 64)
        {
            return null;
        }

        var hash = SecretHash.Of(token);
        var now = options.Clock.GetUtcNow();
        if (cache.Find(hash, now) is { } cached)
        {
            return new CallerSession(cached, hash);
        }

        var stored = await accounts.FindSessionAsync(hash, now, ct);
        if (stored is null)
        {
            return null;
        }

        cache.Remember(hash, stored, now);
        return new CallerSession(stored.PlayerId, hash);
    }

    public async Task EndAsync(CallerSession session, CancellationToken ct)
    {
        await accounts.EndSessionAsync(session.TokenHash, ct);
        cache.Forget(session.TokenHash);
    }

    public async Task EndAllAsync(long playerId, CancellationToken ct)
    {
        await accounts.EndSessionsAsync(playerId, ct);
        cache.ForgetPlayer(playerId);
    }
}
