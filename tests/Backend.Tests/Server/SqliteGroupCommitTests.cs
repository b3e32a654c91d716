using Backend.Server.Hosting;
using Backend.Server.Storage.Sql;
using Backend.Server.Storage.Sqlite;
using Backend.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Backend.Tests.Server;

/// <summary>Writes that queue behind the SQLite writer share a commit, yet each keeps its own outcome.</summary>
public sealed class SqliteGroupCommitTests : IDisposable
{
    private const string Board = "NORMAL_LEADERBOARD";

    private readonly string folder = Directory.CreateTempSubdirectory("group-commit-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Writes_queued_together_are_answered_after_their_commit_and_a_failing_one_is_undone_alone()
    {
        await using var database = await TestDatabase.CreateAsync(DatabaseProvider.Sqlite, folder);
        using var sqlite = new SqliteDatabase(database.Location, static _ => true);

        // The first write holds the writer, so the rest queue up and go in together after it.
        var release = new TaskCompletionSource();
        var first = sqlite.WriteAsync(async session =>
        {
            await release.Task;
            return await AddPlayerAsync(session, "first", hash: null);
        }, CancellationToken.None);
        var writes = Enumerable.Range(0, 40).Select(i => sqlite.WriteAsync(
            async session => i switch
            {
                13 => await AddThenFailAsync(session),
                // Same device as write 5, earlier in the same transaction: refused by the unique index.
                21 => await AddPlayerAsync(session, "duplicate", hash: [5]),
                _ => await AddPlayerAsync(session, "p" + i, hash: [(byte)i]),
            },
            CancellationToken.None)).ToList();
        using var cancel = new CancellationTokenSource();
        var cancelled = sqlite.WriteAsync(session => AddPlayerAsync(session, "cancelled", hash: null), cancel.Token);
        await cancel.CancelAsync();
        var visible = writes.Prepend(first).Select(write => VisibleWhenAnsweredAsync(database, write)).ToList();
        release.SetResult();

        Assert.True(await visible[0]);
        for (var i = 0; i < writes.Count; i++)
        {
            switch (i)
            {
                case 13:
                    await Assert.ThrowsAsync<InvalidOperationException>(() => writes[i]);
                    break;
                case 21:
                    Assert.Equal(19, (await Assert.ThrowsAsync<SqliteException>(() => writes[i])).SqliteErrorCode);
                    break;
                default:
                    Assert.True(await visible[i + 1], $"write {i} was answered before its commit");
                    break;
            }
        }

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
        Assert.Equal(39, await database.CountAsync("SELECT count(*) FROM players"));
        Assert.Equal(0, await database.CountAsync("SELECT count(*) FROM players WHERE display_name IN ('thrown', 'duplicate', 'cancelled')"));
    }

    [Fact]
    public async Task Concurrent_posts_keep_the_bucket_counts_the_replays_and_every_event()
    {
        await using var service = await TestService.StartAsync(DatabaseProvider.Sqlite, o => o.RateLimitPermits = int.MaxValue);
        var tokens = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => service.RawLoginAsync(new string((char)('a' + i), 64))));
        var random = new Random(20261224);
        var posts = Enumerable.Range(0, 300).Select(_ => (Token: tokens[random.Next(tokens.Length)], Score: (long)random.Next(6_000))).ToList();

        // Tickets first, issued before the clock's standing time by more than any score, so the
        // posts themselves can all arrive at once.
        var tickets = await service.EarlierAsync(6_000, async () =>
        {
            var issued = new List<IssuedTicket>();
            foreach (var post in posts)
            {
                issued.Add(await service.RawTicketAsync(post.Token, Board));
            }

            return issued;
        });
        await Task.WhenAll(posts.Select(async (p, i) =>
        {
            using var answer = await service.RawPostAsync(p.Token, RecordPosts.Body(Board, tickets[i], p.Score));
            answer.EnsureSuccessStatusCode();
        }));

        Assert.Equal(posts.Count, await service.Database.CountAsync("SELECT count(*) FROM events"));
        Assert.Equal(posts.GroupBy(p => p.Token).Sum(g => g.Min(p => p.Score)), await service.Database.CountAsync("SELECT sum(score) FROM entries"));
        Assert.Equal(0, await service.Database.CountAsync($"""
            SELECT count(*) FROM (SELECT leaderboard, score / {SqlLeaderboardStore.BucketWidth} AS bucket, count(*) AS n FROM entries GROUP BY 1, 2) actual
            LEFT JOIN score_buckets b USING (leaderboard, bucket)
            WHERE b.count IS NOT actual.n
            """));
        Assert.Equal(tokens.Length, await service.Database.CountAsync("SELECT sum(count) FROM score_buckets"));
        Assert.Equal(tokens.Length, await service.Database.CountAsync("SELECT count(*) FROM entries JOIN replays USING (leaderboard, player_id)"));
    }

    /// <summary>
    /// The log is copied back into the file beside the writer, long before the writer's own
    /// checkpoint would be due: a copy of the file alone, as a backup taken without its log would
    /// be, soon holds what was committed.
    /// </summary>
    [Fact]
    public async Task Committed_writes_reach_the_database_file_itself_while_it_stays_open()
    {
        await using var database = await TestDatabase.CreateAsync(DatabaseProvider.Sqlite, folder);
        using var sqlite = new SqliteDatabase(database.Location, static _ => true);
        await sqlite.WriteAsync(session => AddPlayerAsync(session, "kept", hash: null), CancellationToken.None);

        var copy = Path.Combine(folder, "copy.db");
        var found = 0L;
        for (var attempt = 0; attempt < 500 && found == 0; attempt++)
        {
            await Task.Delay(20);
            found = PlayersInFileAlone(database.Location, copy);
        }

        Assert.Equal(1, found);
    }

    /// <summary>The players in a copy of the main file without its log; 0 while the copy cannot be read.</summary>
    private static long PlayersInFileAlone(string file, string copy)
    {
        File.Copy(file, copy, overwrite: true);
        File.Delete(copy + "-wal");
        using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
        try
        {
            connection.Open();
            using var count = connection.CreateCommand();
            count.CommandText = "SELECT count(*) FROM players";
            return (long)count.ExecuteScalar()!;
        }
        catch (SqliteException)
        {
            // Copied before the schema reached the file, or halfway through a checkpoint's pages.
            return 0;
        }
    }

    private static async Task<long> AddPlayerAsync(SqlSession session, string name, byte[]? hash) =>
        (long)(await session.ScalarAsync(
            "INSERT INTO players (display_name, device_hash, created_at) VALUES (@name, @hash, 0) RETURNING id", CancellationToken.None, ("@name", name), ("@hash", hash)))!;

    private static async Task<long> AddThenFailAsync(SqlSession session)
    {
        await AddPlayerAsync(session, "thrown", hash: null);
        throw new InvalidOperationException("The work failed after its insert.");
    }

    /// <summary>Whether a connection of its own sees the row the moment the write is answered.</summary>
    private static async Task<bool> VisibleWhenAnsweredAsync(TestDatabase database, Task<long> write)
    {
        var id = await write;
        return await database.CountAsync($"SELECT count(*) FROM players WHERE id = {id}") == 1;
    }
}
