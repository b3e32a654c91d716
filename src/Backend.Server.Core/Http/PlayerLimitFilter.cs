using Backend.Server.Limits;

namespace Backend.Server.Http;

/// <summary>Counts a post or a name change against its player's request permits.</summary>
internal sealed class PlayerLimitFilter(PlayerLimits limits) : PerPlayerLimitFilter
{
    protected override Task<TimeSpan?> HitAsync(long playerId, CancellationToken ct) => limits.HitAsync(playerId, ct);
}
