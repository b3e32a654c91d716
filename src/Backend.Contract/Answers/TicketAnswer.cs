namespace Backend.Contract.Answers;

/// <summary>A board ticket; the seed is a string, since a 64-bit number does not survive every JSON reader.</summary>
public sealed record TicketAnswer(string Ticket, string Leaderboard, int Variant, string Seed);
