using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using Backend.Server.Hosting;
using Backend.Server.Storage;
using MineSweeper.Rules.Boards;

namespace Backend.Server.Tickets;

/// <summary>
/// Chooses the boards of ranked games. The variant and the 64-bit seed come from the system's
/// cryptographic source, so a player cannot pick a board, nor foresee the next; a ticket is one
/// player's, spent by one record post, and valid for the ticket lifetime unless more than
/// <see cref="UnusedKept"/> newer unused ones push it out.
/// </summary>
internal sealed class BoardTickets(ITicketStore store, BackendOptions options)
{
    public const int UnusedKept = 50;

    private const int IdBytes = 16;

    public async Task<BoardTicket> IssueAsync(long playerId, BoardGrid board, CancellationToken ct)
    {
        Span<byte> seed = stackalloc byte[sizeof(ulong)];
        RandomNumberGenerator.Fill(seed);
        var now = options.Clock.GetUtcNow();
        var ticket = new BoardTicket(
            Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(IdBytes)),
            playerId,
            board.Leaderboard,
            RandomNumberGenerator.GetInt32(1, board.Variants + 1),
            BinaryPrimitives.ReadUInt64LittleEndian(seed),
            now,
            UsedAt: null);
        await store.IssueAsync(ticket, now - options.TicketLifetime, UnusedKept, ct);
        return ticket;
    }

    /// <summary>
    /// The ticket is the player's and has not expired. Another player's reads as unknown, so ids
    /// tell nothing about others.
    /// </summary>
    public bool IsValidFor(BoardTicket ticket, long playerId) =>
        ticket.PlayerId == playerId && options.Clock.GetUtcNow() < ticket.IssuedAt + options.TicketLifetime;

    /// <summary>The milliseconds since the ticket was issued: a record on its board can be no longer.</summary>
    public long AgeMs(BoardTicket ticket) => (long)(options.Clock.GetUtcNow() - ticket.IssuedAt).TotalMilliseconds;
}
