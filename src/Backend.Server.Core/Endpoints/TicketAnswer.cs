namespace Backend.Server.Endpoints;

/// <summary>A board ticket; the seed is a string, since a 64-bit number does not survive every JSON reader.</summary>
internal sealed record TicketAnswer(string Ticket, string Leaderboard, int Variant, string Seed);
