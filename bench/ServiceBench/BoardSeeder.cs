using Backend.Server.Hosting;
using Backend.Server.Security;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace ServiceBench;

/// <summary>
/// Fills a fresh database with players and their EASY entries in one transaction of set-based
/// inserts and counts their score buckets (on SQLite the schema's triggers count them as the
/// entries go in), then lets the planner see the new sizes.
/// Scores are spread over 0 to 600 000, as real times in milliseconds would be.
/// </summary>
internal static class BoardSeeder
{
    private const string SqliteSeed = """
        WITH RECURSIVE g(n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM g WHERE n < @players)
        INSERT INTO players (id, display_name, country, created_at) SELECT n, 'Seed ' || n, 'DE', 0 FROM g;
        INSERT INTO entries (leaderboard, player_id, score, time)
            SELECT 'EASY_LEADERBOARD', id, abs(random()) % 600000, id FROM players;
        """;

    // A row trigger would rewrite each bucket's row once per entry in one transaction, minutes for
    // a million; the counts are made in one pass instead, with the trigger off meanwhile.
    private const string PostgresSeed = """
        ALTER TABLE entries DISABLE TRIGGER entries_count_buckets;
        INSERT INTO players (display_name, country, created_at) SELECT 'Seed ' || g, 'DE', 0 FROM generate_series(1, @players) g;
        INSERT INTO entries (leaderboard, player_id, score, time)
            SELECT 'EASY_LEADERBOARD', id, floor(random() * 600000)::bigint, id FROM players;
        INSERT INTO score_buckets (leaderboard, bucket, count)
            SELECT leaderboard, score / 1000, COUNT(*) FROM entries GROUP BY leaderboard, score / 1000;
        ALTER TABLE entries ENABLE TRIGGER entries_count_buckets;
        """;

    private const string SqliteTickets = """
        WITH RECURSIVE g(n) AS (SELECT 0 UNION ALL SELECT n + 1 FROM g WHERE n < @count - 1)
        INSERT INTO tickets (id_hash, player_id, leaderboard, variant, seed, issued_at)
            SELECT ticket_id_hash(printf('w%02d%019d', @worker, n)), @player, @board, @variant, @seed, @issued FROM g;
        """;

    private const string PostgresTickets = """
        INSERT INTO tickets (id_hash, player_id, leaderboard, variant, seed, issued_at)
            SELECT sha256(convert_to('w' || lpad(@worker::text, 2, '0') || lpad(g::text, 19, '0'), 'UTF8')), @player, @board, @variant, @seed, @issued FROM generate_series(0, @count - 1) g;
        """;

    /// <summary>
    /// Unspent tickets for each player, in the worker slots from <paramref name="firstWorker"/> on,
    /// issued an hour before <paramref name="now"/>, all for the board of <see cref="RecordBodies"/>;
    /// written straight into the table, ids hashed as the service keeps them, so no issue drops the older ones.
    /// </summary>
    public static async Task SeedTicketsAsync(BackendOptions options, IReadOnlyList<long> playerIds, int firstWorker, int perWorker, DateTimeOffset now)
    {
        var sqlite = options.DatabaseProvider == DatabaseProvider.Sqlite;
        await using var connection = sqlite
            ? (System.Data.Common.DbConnection)new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = options.DatabasePath, Pooling = false }.ToString())
            : new NpgsqlConnection(new NpgsqlConnectionStringBuilder(options.ConnectionString) { Pooling = false, CommandTimeout = 600 }.ToString());
        await connection.OpenAsync();
        if (connection is SqliteConnection file)
        {
            // The service keeps a ticket's id as its hash; SQLite has no SHA-256 of its own.
            file.CreateFunction("ticket_id_hash", (string id) => SecretHash.Of(id), isDeterministic: true);
        }

        await using var transaction = await connection.BeginTransactionAsync();
        for (var worker = 0; worker < playerIds.Count; worker++)
        {
            await using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = sqlite ? SqliteTickets : PostgresTickets;
            foreach (var (name, value) in new (string, object)[]
            {
                ("@worker", firstWorker + worker), ("@player", playerIds[worker]), ("@board", RecordBodies.Board), ("@variant", RecordBodies.Variant),
                ("@seed", unchecked((long)RecordBodies.Seed)), ("@issued", (now - TimeSpan.FromHours(1)).ToUnixTimeMilliseconds()), ("@count", perWorker),
            })
            {
                var parameter = insert.CreateParameter();
                parameter.ParameterName = name;
                parameter.Value = value;
                insert.Parameters.Add(parameter);
            }

            await insert.ExecuteNonQueryAsync();
        }

        await transaction.CommitAsync();
    }

    public static async Task SeedAsync(BackendOptions options, int players)
    {
        if (options.DatabaseProvider == DatabaseProvider.Sqlite)
        {
            await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = options.DatabasePath, Pooling = false }.ToString());
            await connection.OpenAsync();
            await using (var transaction = connection.BeginTransaction())
            {
                await using var seed = connection.CreateCommand();
                seed.Transaction = transaction;
                seed.CommandText = SqliteSeed;
                seed.Parameters.AddWithValue("@players", players);
                await seed.ExecuteNonQueryAsync();
                await transaction.CommitAsync();
            }

            await using var analyze = connection.CreateCommand();
            analyze.CommandText = "ANALYZE";
            await analyze.ExecuteNonQueryAsync();
            return;
        }

        await using var pg = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(options.ConnectionString) { Pooling = false, CommandTimeout = 600 }.ToString());
        await pg.OpenAsync();
        await using (var transaction = await pg.BeginTransactionAsync())
        {
            await using var seed = new NpgsqlCommand(PostgresSeed, pg, transaction);
            seed.Parameters.AddWithValue("players", players);
            await seed.ExecuteNonQueryAsync();
            await transaction.CommitAsync();
        }

        await using var vacuum = new NpgsqlCommand("VACUUM ANALYZE", pg);
        await vacuum.ExecuteNonQueryAsync();
    }
}
