using Backend.Server.Storage;

namespace Backend.Server.Limits;

/// <summary>
/// After <c>allowed</c> failed password logins for a user name, each further failure makes the
/// next attempt wait: a second, then twice as long each time, never longer than the limit.
/// Failures are forgotten an hour after the longest wait would have ended, and at once when a
/// login succeeds.
/// </summary>
internal sealed class LoginBackoff(int allowed, TimeSpan limit)
{
    private static readonly TimeSpan First = TimeSpan.FromSeconds(1);

    /// <summary>A failure this long ago no longer counts.</summary>
    public TimeSpan Memory { get; } = limit + TimeSpan.FromHours(1);

    /// <summary>How long the user name must still wait after these failures; null when it may try now.</summary>
    public TimeSpan? Remaining(LoginFailures? failures, DateTimeOffset now)
    {
        if (failures is not { } seen || seen.Count <= allowed || seen.Last <= now - Memory)
        {
            return null;
        }

        var end = seen.Last + Wait(seen.Count - allowed);
        return end > now ? end - now : null;
    }

    private TimeSpan Wait(long failuresBeyond)
    {
        // 2^30 seconds is decades, past any limit; a larger shift would overflow the span.
        var doubled = failuresBeyond > 30 ? TimeSpan.MaxValue : First * (1L << (int)(failuresBeyond - 1));
        return doubled < limit ? doubled : limit;
    }
}
