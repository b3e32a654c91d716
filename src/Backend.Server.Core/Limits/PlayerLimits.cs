using System.Globalization;
using Backend.Server.Hosting;

namespace Backend.Server.Limits;

/// <summary>
/// Display-name changes and event posts per player, and apart from them board tickets (one a
/// game, so a post never waits on its own ticket's count), counted in each process: these are the
/// busy requests, and a player's requests that a load balancer spreads over N processes may reach
/// N times the permits, which bounds a flood just as well.
/// </summary>
internal sealed class PlayerLimits(BackendOptions options)
{
    private readonly RateLimit perPlayer = new("player", options.RateLimitPermits, options.RateLimitWindow, new MemoryWindowCounters());
    private readonly RateLimit ticketsPerPlayer = new("tickets", options.RateLimitPermits, options.RateLimitWindow, new MemoryWindowCounters());

    public Task<TimeSpan?> HitAsync(long playerId, CancellationToken ct) => Hit(perPlayer, playerId, ct);

    public Task<TimeSpan?> TicketHitAsync(long playerId, CancellationToken ct) => Hit(ticketsPerPlayer, playerId, ct);

    private Task<TimeSpan?> Hit(RateLimit limit, long playerId, CancellationToken ct) =>
        limit.HitAsync(playerId.ToString(CultureInfo.InvariantCulture), options.Clock.GetUtcNow(), ct);
}
