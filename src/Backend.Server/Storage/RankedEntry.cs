/*
 * Carries one leaderboard row out of the store's reads.
 */
namespace Backend.Server.Storage;

/// <summary>
/// Rank counts from 1; ReadRow leaves 0 until `with` sets it.
/// </summary>
internal sealed record RankedEntry(long PlayerId, string DisplayName, string? Country, long Rank, long Score);
