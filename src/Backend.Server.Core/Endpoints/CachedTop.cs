using Backend.Server.Storage;

namespace Backend.Server.Endpoints;

/// <summary>
/// A board's best rows as read at one version of the board, when they were read, and the answer
/// bodies made from them so far, one slot per count asked for.
/// </summary>
internal sealed record CachedTop(RankedEntry[] Rows, long Version, long ReadAt)
{
    public byte[]?[] Bodies { get; } = new byte[]?[Rows.Length + 1];
}
