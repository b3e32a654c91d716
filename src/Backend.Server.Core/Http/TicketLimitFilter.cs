using Backend.Server.Limits;

namespace Backend.Server.Http;

/// <summary>Counts a ticket request against its player's own ticket permits.</summary>
internal sealed class TicketLimitFilter(PlayerLimits limits) : PerPlayerLimitFilter
{
    protected override Task<TimeSpan?> HitAsync(long playerId, CancellationToken ct) => limits.TicketHitAsync(playerId, ct);
}
