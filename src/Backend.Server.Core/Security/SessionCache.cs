using System.Collections.Concurrent;
using Backend.Server.Storage;

namespace Backend.Server.Security;

/// <summary>
/// Sessions seen lately, so a request with a token seldom waits on the database. An entry is
/// trusted until its session expires or for the cache lifetime after it was read, whichever
/// comes first: a token ended through this process is forgotten at once, one ended through
/// another process is read again (and found gone) within the lifetime. Two generations bound
/// the size: when the newer holds half the capacity it becomes the older and the older is
/// dropped, so tokens in use are carried over while idle ones age out.
/// </summary>
internal sealed class SessionCache
{
    private readonly Lock rotation = new();
    private readonly int generationSize;
    private readonly TimeSpan lifetime;
    private volatile ConcurrentDictionary<TokenHashKey, CachedSession> recent = new();
    private volatile ConcurrentDictionary<TokenHashKey, CachedSession> older = new();
    private int recentAdded;

    public SessionCache(int capacity, TimeSpan lifetime)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        generationSize = capacity / 2;
        this.lifetime = lifetime;
    }

    /// <summary>The player of a remembered session still trusted at <paramref name="now"/>, or null.</summary>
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

        return session.TrustedUntil > now ? session.PlayerId : null;
    }

    /// <summary>Keeps a session just read from (or written to) the database at <paramref name="now"/>.</summary>
    public void Remember(ReadOnlySpan<byte> tokenHash, StoredSession session, DateTimeOffset now)
    {
        var recheck = now + lifetime;
        Add(TokenHashKey.Of(tokenHash), new CachedSession(session.PlayerId, session.ExpiresAt < recheck ? session.ExpiresAt : recheck));
    }

    public void Forget(ReadOnlySpan<byte> tokenHash)
    {
        var key = TokenHashKey.Of(tokenHash);
        recent.TryRemove(key, out _);
        older.TryRemove(key, out _);
    }

    /// <summary>Forgets every session of the player; a walk over the cache, for the rare logout everywhere.</summary>
    public void ForgetPlayer(long playerId)
    {
        foreach (var generation in new[] { recent, older })
        {
            foreach (var pair in generation)
            {
                if (pair.Value.PlayerId == playerId)
                {
                    generation.TryRemove(pair);
                }
            }
        }
    }

    private void Add(TokenHashKey key, CachedSession session)
    {
        if (!recent.TryAdd(key, session))
        {
            recent[key] = session;
        }
        else if (Interlocked.Increment(ref recentAdded) >= generationSize)
        {
            Rotate();
        }
    }

    private void Rotate()
    {
        lock (rotation)
        {
            if (Volatile.Read(ref recentAdded) < generationSize)
            {
                return;
            }

            older = recent;
            recent = new ConcurrentDictionary<TokenHashKey, CachedSession>();
            Volatile.Write(ref recentAdded, 0);
        }
    }
}
