using Backend.Server.Storage.Sql;
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage.Sqlite;

internal static class SqliteSchema
{
    /// <summary>
    /// Tickets are the boards handed out for ranked games (<see cref="TicketsTable"/>); replays hold the compressed move log of
    /// each entry, replaced with it, and an entry keeps the 3BV of the board it was won on.
    /// Unchecked entries keep the times ranked before records needed a log, no longer ranked
    /// (see <see cref="Upgrade"/>), and implausible entries those ranked from a log a person could
    /// not have played. Rate windows and login failures hold the login limits'
    /// counters (see SqlLimitStore). Score buckets keep a count of entries per score range, so a
    /// rank is a sum over the better buckets plus a short scan inside the player's own; triggers
    /// keep the counts with each entry written, in the writer's statement, so a post needs no
    /// statements of its own for them.
    /// </summary>
    /// <summary>
    /// A ticket's id is kept only as its hash (<see cref="Security.SecretHash"/>), as a session's
    /// token is; the client holds the id itself.
    /// </summary>
    public const string TicketsTable = """
        CREATE TABLE IF NOT EXISTS tickets (
            number INTEGER PRIMARY KEY,
            id_hash BLOB NOT NULL UNIQUE,
            player_id INTEGER NOT NULL REFERENCES players(id),
            leaderboard TEXT NOT NULL,
            variant INTEGER NOT NULL,
            seed INTEGER NOT NULL,
            issued_at INTEGER NOT NULL,
            used_at INTEGER
        );
        CREATE INDEX IF NOT EXISTS tickets_by_player ON tickets(player_id, number);
        """;

    public static readonly string Statements = $"""
        CREATE TABLE IF NOT EXISTS players (
            id INTEGER PRIMARY KEY,
            display_name TEXT NOT NULL,
            country TEXT,
            device_hash BLOB UNIQUE,
            user_name TEXT COLLATE NOCASE UNIQUE,
            password_hash TEXT,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash BLOB PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id),
            expires_at INTEGER NOT NULL
        ) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS sessions_by_player ON sessions(player_id, expires_at);
        CREATE TABLE IF NOT EXISTS entries (
            leaderboard TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            score INTEGER NOT NULL,
            time INTEGER NOT NULL,
            three_bv INTEGER,
            PRIMARY KEY (leaderboard, player_id)
        ) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS entries_by_rank ON entries(leaderboard, score, time, player_id);
        CREATE TABLE IF NOT EXISTS score_buckets (
            leaderboard TEXT NOT NULL,
            bucket INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (leaderboard, bucket)
        ) WITHOUT ROWID;
        CREATE TRIGGER IF NOT EXISTS entries_counted AFTER INSERT ON entries BEGIN
            INSERT INTO score_buckets (leaderboard, bucket, count) VALUES (NEW.leaderboard, NEW.score / {SqlLeaderboardStore.BucketWidth}, 1)
                ON CONFLICT (leaderboard, bucket) DO UPDATE SET count = count + 1;
        END;
        CREATE TRIGGER IF NOT EXISTS entries_recounted AFTER UPDATE OF score ON entries
        WHEN OLD.score / {SqlLeaderboardStore.BucketWidth} <> NEW.score / {SqlLeaderboardStore.BucketWidth} BEGIN
            UPDATE score_buckets SET count = count - 1 WHERE leaderboard = OLD.leaderboard AND bucket = OLD.score / {SqlLeaderboardStore.BucketWidth};
            INSERT INTO score_buckets (leaderboard, bucket, count) VALUES (NEW.leaderboard, NEW.score / {SqlLeaderboardStore.BucketWidth}, 1)
                ON CONFLICT (leaderboard, bucket) DO UPDATE SET count = count + 1;
        END;
        CREATE TRIGGER IF NOT EXISTS entries_uncounted AFTER DELETE ON entries BEGIN
            UPDATE score_buckets SET count = count - 1 WHERE leaderboard = OLD.leaderboard AND bucket = OLD.score / {SqlLeaderboardStore.BucketWidth};
        END;
        CREATE TABLE IF NOT EXISTS unchecked_entries (
            leaderboard TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            score INTEGER NOT NULL,
            time INTEGER NOT NULL,
            PRIMARY KEY (leaderboard, player_id)
        ) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS events (
            id INTEGER PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id),
            event_key TEXT NOT NULL,
            attributes TEXT NOT NULL,
            received_at INTEGER NOT NULL
        );
        {TicketsTable}
        CREATE TABLE IF NOT EXISTS replays (
            leaderboard TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            log BLOB NOT NULL,
            PRIMARY KEY (leaderboard, player_id)
        ) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS rate_windows (
            counter TEXT PRIMARY KEY,
            window_ends INTEGER NOT NULL,
            hits INTEGER NOT NULL
        ) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS login_failures (
            user_key TEXT PRIMARY KEY,
            failures INTEGER NOT NULL,
            last_failure INTEGER NOT NULL
        ) WITHOUT ROWID;
        """;

    /// <summary>Entries without a kept log were ranked before records needed one: they move out of the ranking, kept.</summary>
    private const string UpgradeStatements = """
        ALTER TABLE entries ADD COLUMN three_bv INTEGER;
        INSERT INTO unchecked_entries (leaderboard, player_id, score, time)
            SELECT e.leaderboard, e.player_id, e.score, e.time FROM entries e
            WHERE NOT EXISTS (SELECT 1 FROM replays r WHERE r.leaderboard = e.leaderboard AND r.player_id = e.player_id);
        DELETE FROM entries
            WHERE NOT EXISTS (SELECT 1 FROM replays r WHERE r.leaderboard = entries.leaderboard AND r.player_id = entries.player_id);
        """;

    /// <summary>Made by <see cref="RecheckPace"/>, whose guard is that it is missing.</summary>
    private const string ImplausibleTable = $"""
        CREATE TABLE {ImplausibleEntries.Table} (
            leaderboard TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            score INTEGER NOT NULL,
            time INTEGER NOT NULL,
            three_bv INTEGER,
            log BLOB NOT NULL,
            PRIMARY KEY (leaderboard, player_id)
        ) WITHOUT ROWID;
        """;

    /// <summary>
    /// Brings an older file up to these tables, each step once and in a transaction of its own, on
    /// the writer after <see cref="Statements"/>: first the 3BV column and the move of the entries
    /// without a log, then the pace re-check of the entries with one.
    /// </summary>
    public static void Upgrade(SqliteConnection connection, Func<byte[], bool> staysRanked)
    {
        AddThreeBV(connection);
        RecheckPace(connection, staysRanked);
    }

    /// <summary>
    /// A file made before entries kept their 3BV: the column is added, and the entries of that time
    /// that have no log, whose times nothing checked, move to the unchecked entries. The delete
    /// trigger takes them out of the score buckets, so ranks count only what stays.
    /// </summary>
    private static void AddThreeBV(SqliteConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM pragma_table_info('entries') WHERE name = 'three_bv'";
        if ((long)command.ExecuteScalar()! > 0)
        {
            return;
        }

        using var transaction = connection.BeginTransaction();
        command.Transaction = transaction;
        command.CommandText = UpgradeStatements;
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>
    /// A file made before a person's pace was checked: the entries ranked from its logs are
    /// judged once more and those that fail move to the implausible entries, with the table made
    /// in the same transaction, so the step runs exactly once.
    /// </summary>
    private static void RecheckPace(SqliteConnection connection, Func<byte[], bool> staysRanked)
    {
        using var transaction = connection.BeginTransaction();
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = $"SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table' AND name = '{ImplausibleEntries.Table}'";
            if ((long)command.ExecuteScalar()! > 0)
            {
                return;
            }

            command.CommandText = ImplausibleTable;
            command.ExecuteNonQuery();
        }

        ImplausibleEntries.Move(connection, transaction, staysRanked);
        transaction.Commit();
    }
}
