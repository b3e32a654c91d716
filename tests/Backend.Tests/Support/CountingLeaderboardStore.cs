/*
 * Serves made-up top rows from memory so that tests can see how often the store is really read.
 * TopAsync counts the call, runs the optional hook, then builds the rows; the other operations
 * throw, which exposes a test that reaches them.
 */
using Backend.Server.Storage;

namespace Backend.Tests.Support;

/// <summary>A board of rows with scores 1000, 2000, ...; counts the reads of its top.</summary>
internal sealed class CountingLeaderboardStore(int rows) : ILeaderboardStore
{
    public int Reads { get; private set; }

    /// <summary>
    /// Runs inside a read, after it is counted and before its rows are built, letting a test act
    /// midway.
    /// </summary>
    public Action? DuringRead { get; set; }

    public Task<IReadOnlyList<RankedEntry>> TopAsync(string leaderboard, int count, CancellationToken ct)
    {
        Reads++;
        DuringRead?.Invoke();
        // The smaller number wins: with 3 rows and a count of 10, the scores are 1000, 2000 and
        // 3000.
        IReadOnlyList<RankedEntry> top = [.. Enumerable.Range(1, Math.Min(count, rows)).Select(i => new RankedEntry(i, "P" + i, null, i, i * 1_000L, null))];
        return Task.FromResult(top);
    }

    public Task<RecordRefusal?> RecordAsync(ScorePost post, Func<BoardTicket?, bool, RecordRefusal?> judge, CancellationToken ct) => throw new NotSupportedException();

    public Task<byte[]?> ReplayAsync(string leaderboard, long rank, CancellationToken ct) => throw new NotSupportedException();

    public Task<IReadOnlyList<RankedEntry>> AroundAsync(string leaderboard, long playerId, int count, CancellationToken ct) => throw new NotSupportedException();

    public Task<OwnEntry?> FindAsync(string leaderboard, long playerId, CancellationToken ct) => throw new NotSupportedException();
}
