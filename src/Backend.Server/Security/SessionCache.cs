using System.Collections.Concurrent;
using Backend.Server.Storage;

namespace Backend.Server.Security;

/// <summary>
/// Sessions seen lately, so a request with a token seldom waits on the database. Tokens are never
/// revoked before they expire, so an entry says what the database would say until its stored
/// expiry, in this process and any other; losing one only costs a lookup. Two generations bound
/// the size: when the newer holds half the capacity it becomes the older and the older is dropped,
/// so tokens in use are carried over while idle ones age out.
/// </summary>
internal sealed class SessionCache
{
    private readonly Lock rotation = new();
    private readonly int generationSize;
    private volatile ConcurrentDictionary<TokenHashKey, StoredSession> recent = new();
    private volatile ConcurrentDictionary<TokenHashKey, StoredSession> older = new();
    private int recentCount;

    public SessionCache(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        generationSize = capacity / 2;
    }

    /// <summary>The player of a remembered session that has not expired at <paramref name="now"/>, or null.</summary>
    public long? Find(ReadOnlySpan<byte> tokenHash, DateTimeOffset now)
    {
        var key = TokenHashKey.Of(tokenHash);
        if (!recent.TryGetValue(key, out var session))
        {
            if (!older.TryGetValue(key, out session))
            {
                return null;
            }

            Add(key, session);
        }

        return session.ExpiresAt > now ? session.PlayerId : null;
    }

    public void Remember(ReadOnlySpan<byte> tokenHash, StoredSession session) => Add(TokenHashKey.Of(tokenHash), session);

    private void Add(TokenHashKey key, StoredSession session)
    {
        if (recent.TryAdd(key, session) && Interlocked.Increment(ref recentCount) >= generationSize)
        {
            Rotate();
        }
    }

    private void Rotate()
    {
        lock (rotation)
        {
            if (Volatile.Read(ref recentCount) < generationSize)
            {
                return;
            }

            older = recent;
            recent = new ConcurrentDictionary<TokenHashKey, StoredSession>();
            Volatile.Write(ref recentCount, 0);
        }
    }
}
