namespace Backend.Server.Storage;

/// <summary>
/// A checked record post: logged as it came, offered to its leaderboard, spending its ticket, and
/// carrying its compressed move log and the 3BV of the board it won, kept with the entry when the
/// post becomes it. <see cref="Terms"/> are given when only its ticket could refuse the post.
/// </summary>
internal sealed record ScorePost(long PlayerId, string EventKey, string AttributesJson, string Leaderboard, long Score, DateTimeOffset At, string TicketId, byte[] Replay, int ThreeBV, TicketTerms? Terms);
