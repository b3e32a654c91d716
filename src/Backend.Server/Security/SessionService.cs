using System.Buffers.Text;
using System.Security.Cryptography;
using Backend.Server.Hosting;
using Backend.Server.Storage;

namespace Backend.Server.Security;

/// <summary>
/// Issues and checks session tokens: 32 random bytes given to the client once, kept here only as
/// a hash, valid for the session lifetime from the login that made them. The database holds every
/// session; the cache only spares it the lookups of tokens seen lately.
/// </summary>
internal sealed class SessionService(IAccountStore accounts, BackendOptions options)
{
    private const int TokenBytes = 32;

    private readonly SessionCache cache = new(options.SessionCacheCapacity);

    public async Task<string> IssueAsync(long playerId, CancellationToken ct)
    {
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));
        var hash = SecretHash.Of(token);
        var now = options.Clock.GetUtcNow();
        var session = new StoredSession(playerId, now + options.SessionLifetime);
        await accounts.AddSessionAsync(hash, session.PlayerId, session.ExpiresAt, now, ct);
        cache.Remember(hash, session);
        return token;
    }

    public async Task<long?> ResolveAsync(string token, CancellationToken ct)
    {
        if (token.Length > 64)
        {
            return null;
        }

        var hash = SecretHash.Of(token);
        var now = options.Clock.GetUtcNow();
        if (cache.Find(hash, now) is { } cached)
        {
            return cached;
        }

        var stored = await accounts.FindSessionAsync(hash, now, ct);
        if (stored is not null)
        {
            cache.Remember(hash, stored);
        }

        return stored?.PlayerId;
    }
}
