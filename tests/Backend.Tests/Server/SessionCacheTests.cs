/*
 * Checks the session cache on its own, without a service or database. Every call is given its
 * time, so expiry and lifetime are tested with fixed instants and no waiting. Sessions are stored
 * under a SHA-256 hash, and a lookup yields the player's id, or null once the entry may no longer
 * be trusted.
 */
using System.Security.Cryptography;
using Backend.Server.Security;
using Backend.Server.Storage;

namespace Backend.Tests.Server;

/// <summary>The in-memory sessions: trusted only until their expiry or a re-read is due, and bounded in number.</summary>
public sealed class SessionCacheTests
{
    private static readonly DateTimeOffset Now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Read at Now with a lifetime of 5 s: trusted until the earlier of its expiry and Now + 5 s.</summary>
    [Theory]
    [InlineData(3, 2, 7L)]
    [InlineData(3, 3, null)]
    [InlineData(3, 4, null)]
    [InlineData(60, 4, 7L)]
    [InlineData(60, 5, null)]
    public void A_session_is_trusted_only_before_its_expiry_and_for_the_lifetime_after_it_was_read(int expiresAfter, int askedAfter, long? expected)
    {
        var cache = new SessionCache(capacity: 10, lifetime: TimeSpan.FromSeconds(5));
        var hash = SHA256.HashData([1]);
        // Both limits are exclusive. A session expiring after 3 s is found at 2 s but not at 3 s;
        // one expiring after 60 s is found at 4 s but not at 5 s, where the lifetime ends.
        cache.Remember(hash, new StoredSession(7, Now.AddSeconds(expiresAfter)), Now);

        Assert.Equal(expected, cache.Find(hash, Now.AddSeconds(askedAfter)));
    }

    [Fact]
    public void Ended_sessions_are_forgotten_alone_or_by_player()
    {
        var cache = new SessionCache(capacity: 10, lifetime: TimeSpan.FromMinutes(1));
        var hashes = Enumerable.Range(0, 4).Select(i => SHA256.HashData([(byte)i])).ToList();
        // Player 1 holds the first three sessions and player 2 the last, so forgetting one hash
        // and forgetting a whole player give different results.
        long[] players = [1, 1, 1, 2];
        for (var i = 0; i < hashes.Count; i++)
        {
            cache.Remember(hashes[i], new StoredSession(players[i], Now.AddDays(1)), Now);
        }

        cache.Forget(hashes[0]);
        Assert.Equal(new long?[] { null, 1, 1, 2 }, hashes.Select(h => cache.Find(h, Now)));
        cache.ForgetPlayer(1);
        Assert.Equal(new long?[] { null, null, null, 2 }, hashes.Select(h => cache.Find(h, Now)));
    }

    [Fact]
    public void Idle_sessions_age_out_while_ones_in_use_stay()
    {
        var cache = new SessionCache(capacity: 100, lifetime: TimeSpan.FromMinutes(1));
        var busy = SHA256.HashData([0, 0]);
        cache.Remember(busy, new StoredSession(1, Now.AddDays(1)), Now);
        var idle = Enumerable.Range(1, 1_000).Select(i => SHA256.HashData(BitConverter.GetBytes(i))).ToList();

        foreach (var hash in idle)
        {
            cache.Remember(hash, new StoredSession(2, Now.AddDays(1)), Now);
            // This lookup is also what keeps the busy session in use while ten times the capacity
            // passes through the cache.
            Assert.Equal(1, cache.Find(busy, Now));
        }

        Assert.Null(cache.Find(idle[0], Now));
        Assert.Equal(2, cache.Find(idle[^1], Now));
        // How many idle sessions survive is left open: at least the newest, and no more than the
        // capacity.
        Assert.InRange(idle.Count(hash => cache.Find(hash, Now) is not null), 1, 100);
    }
}
