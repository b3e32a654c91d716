using System.Buffers.Text;
using System.Security.Cryptography;
using Backend.Server.Hosting;
using Backend.Server.Storage;

namespace Backend.Server.Security;

/// <summary>
/// Issues and checks session tokens: 32 random bytes given to the client once, kept here only as
/// a hash, valid for the session lifetime from the login that made them.
/// </summary>
internal sealed class SessionService(IAccountStore accounts, BackendOptions options)
{
    private const int TokenBytes = 32;

    public async Task<string> IssueAsync(long playerId, CancellationToken ct)
    {
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));
        var now = options.Clock.GetUtcNow();
        await accounts.AddSessionAsync(SecretHash.Of(token), playerId, now + options.SessionLifetime, now, ct);
        return token;
    }

    public async Task<long?> ResolveAsync(string token, CancellationToken ct)
    {
        if (token.Length > 64)
        {
            return null;
        }

        return await accounts.FindSessionAsync(SecretHash.Of(token), options.Clock.GetUtcNow(), ct);
    }
}
