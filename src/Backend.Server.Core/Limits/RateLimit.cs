using Backend.Server.Storage;

namespace Backend.Server.Limits;

/// <summary>
/// At most <c>permits</c> hits per <c>window</c> for each subject (an address, a
/// user name, a player), counted under the limit's name. A subject refused once is refused here
/// until its window ends without asking the counters again, so a flood past the limit costs the
/// counters nothing more.
/// </summary>
internal sealed class RateLimit(string name, int permits, TimeSpan window, IWindowCounters counters)
{
    private readonly RefusalMemo refused = new();

    /// <summary>Counts one hit; null when it is allowed, otherwise how long until the subject may try again.</summary>
    public async Task<TimeSpan?> HitAsync(string subject, DateTimeOffset now, CancellationToken ct)
    {
        if (refused.Until(subject, now) is { } until)
        {
            return until - now;
        }

        var count = await counters.HitAsync(name + ":" + subject, window, now, ct);
        if (count.Hits <= permits)
        {
            return null;
        }

        refused.Remember(subject, count.Ends, now);
        return count.Ends - now;
    }
}
