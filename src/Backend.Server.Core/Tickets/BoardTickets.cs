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
    /// The ticket is the player's and has not expired at <paramref name="at"/>. Another player's
    /// reads as unknown, so ids tell nothing about others.
    /// </summary>
    public bool IsValidFor(BoardTicket ticket, long playerId, DateTimeOffset at) =>
        ticket.PlayerId == playerId && at < ticket.IssuedAt + options.TicketLifetime;

    /// <summary>The milliseconds from the ticket's issue to <paramref name="at"/>: a record on its board can be no longer.</summary>
    public static long AgeMs(BoardTicket ticket, DateTimeOffset at) => (long)(at - ticket.IssuedAt).TotalMilliseconds;

    /// <summary>
    /// The tickets on which a record of <paramref name="claimedMs"/> posted at <paramref name="at"/>
    /// on the given board stands: exactly those <see cref="IsValidFor"/> and <see cref="AgeMs"/> let through.
    /// </summary>
    public TicketTerms TermsFor(int variant, ulong seed, DateTimeOffset at, long claimedMs) =>
        new(variant, seed, at - options.TicketLifetime, at - TimeSpan.FromMilliseconds(claimedMs));
}
