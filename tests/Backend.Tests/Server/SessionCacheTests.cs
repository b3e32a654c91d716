using System.Security.Cryptography;
using Backend.Server.Security;
using Backend.Server.Storage;

namespace Backend.Tests.Server;

/// <summary>The in-memory sessions: trusted only until their expiry, and bounded in number.</summary>
public sealed class SessionCacheTests
{
    private static readonly DateTimeOffset Now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(-1, 7L)]
    [InlineData(0, null)]
    [InlineData(1, null)]
    public void A_session_is_trusted_only_before_its_expiry(int secondsAfterExpiry, long? expected)
    {
        var cache = new SessionCache(capacity: 10);
        var hash = SHA256.HashData([1]);
        cache.Remember(hash, new StoredSession(7, Now));

        Assert.Equal(expected, cache.Find(hash, Now.AddSeconds(secondsAfterExpiry)));
    }

    [Fact]
    public void Idle_sessions_age_out_while_ones_in_use_stay()
    {
        var cache = new SessionCache(capacity: 100);
        var busy = SHA256.HashData([0, 0]);
        cache.Remember(busy, new StoredSession(1, Now.AddDays(1)));
        var idle = Enumerable.Range(1, 1_000).Select(i => SHA256.HashData(BitConverter.GetBytes(i))).ToList();

        foreach (var hash in idle)
        {
            cache.Remember(hash, new StoredSession(2, Now.AddDays(1)));
            Assert.Equal(1, cache.Find(busy, Now));
        }

        Assert.Null(cache.Find(idle[0], Now));
        Assert.Equal(2, cache.Find(idle[^1], Now));
        Assert.InRange(idle.Count(hash => cache.Find(hash, Now) is not null), 1, 100);
    }
}
