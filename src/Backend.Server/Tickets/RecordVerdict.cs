using Backend.Server.Storage;

namespace Backend.Server.Tickets;

/// <summary>
/// What the referee made of a record post: accepted with the ticket it spends and its log,
/// compressed for keeping, or refused with the problem code and why.
/// </summary>
internal sealed record RecordVerdict(BoardTicket? Ticket, byte[]? Replay, string? Code, string? Detail)
{
    public static RecordVerdict Accepted(BoardTicket ticket, byte[] replay) => new(ticket, replay, null, null);

    public static RecordVerdict Refused(string code, string detail) => new(null, null, code, detail);
}
