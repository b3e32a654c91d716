using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Postgres;

internal static class PostgresSchema
{
    /// <summary>
    /// Held while the tables are created, so processes starting together do not race on the
    /// catalog (two concurrent CREATE TABLE IF NOT EXISTS can both try to create the type).
    /// </summary>
    public const long CreationLock = 0x4D696E6573_01;

    /// <summary>
    /// The same tables as the SQLite store. User names are unique whatever their case through the
    /// index on lower(user_name); score buckets count entries per score range for a cheap rank;
    /// rate windows and login failures are the login limits' counters, shared by every process.
    /// A trigger keeps the bucket counts with each entry written: it sees the row as it really was
    /// (locked by the upsert), so the count stays exact with several processes posting at once,
    /// and what a post writes is one statement. It takes the worse (old) bucket's row before the
    /// better one, the one order every post takes, so two posts cannot deadlock on them. A deleted
    /// entry leaves its bucket through the same function.
    /// <para>
    /// A database made before entries kept their 3BV is brought up to these tables once, in the
    /// creation's transaction: the column is added, and the entries of that time that have no log,
    /// whose times nothing checked, move to the unchecked entries in one statement, kept and no
    /// longer ranked. Then, once, the entries ranked from logs are judged again for a person's pace
    /// (see <see cref="ImplausibleTable"/>).
    /// </para>
    /// <para>
    /// A ticket's id is kept only as its SHA-256 hash, as a session's token is. A database whose
    /// tickets kept their ids in the clear has them hashed in place once, in the same transaction,
    /// so a ticket issued before the upgrade is still spent with the id its client holds.
    /// </para>
    /// </summary>
    public static readonly string Statements = $"""
        CREATE TABLE IF NOT EXISTS players (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            display_name text NOT NULL,
            country text,
            device_hash bytea UNIQUE,
            user_name text,
            password_hash text,
            created_at bigint NOT NULL
        );
        CREATE UNIQUE INDEX IF NOT EXISTS players_by_user_name ON players (lower(user_name));
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash bytea PRIMARY KEY,
            player_id bigint NOT NULL REFERENCES players(id),
            expires_at bigint NOT NULL
        );
        CREATE INDEX IF NOT EXISTS sessions_by_player ON sessions (player_id, expires_at);
        CREATE TABLE IF NOT EXISTS entries (
            leaderboard text NOT NULL,
            player_id bigint NOT NULL REFERENCES players(id),
            score bigint NOT NULL,
            time bigint NOT NULL,
            three_bv integer,
            PRIMARY KEY (leaderboard, player_id)
        );
        CREATE INDEX IF NOT EXISTS entries_by_rank ON entries (leaderboard, score, time, player_id);
        CREATE TABLE IF NOT EXISTS score_buckets (
            leaderboard text NOT NULL,
            bucket bigint NOT NULL,
            count bigint NOT NULL,
            PRIMARY KEY (leaderboard, bucket)
        );
        CREATE OR REPLACE FUNCTION entries_count_buckets() RETURNS trigger LANGUAGE plpgsql AS $$
        BEGIN
            IF TG_OP = 'DELETE' THEN
                UPDATE score_buckets SET count = count - 1 WHERE leaderboard = OLD.leaderboard AND bucket = OLD.score / {SqlLeaderboardStore.BucketWidth};
                RETURN NULL;
            END IF;
            IF TG_OP = 'UPDATE' THEN
                IF OLD.score / {SqlLeaderboardStore.BucketWidth} = NEW.score / {SqlLeaderboardStore.BucketWidth} THEN
                    RETURN NULL;
                END IF;
                UPDATE score_buckets SET count = count - 1 WHERE leaderboard = OLD.leaderboard AND bucket = OLD.score / {SqlLeaderboardStore.BucketWidth};
            END IF;
            INSERT INTO score_buckets (leaderboard, bucket, count) VALUES (NEW.leaderboard, NEW.score / {SqlLeaderboardStore.BucketWidth}, 1)
                ON CONFLICT (leaderboard, bucket) DO UPDATE SET count = score_buckets.count + 1;
            RETURN NULL;
        END
        $$;
        DO $$
        BEGIN
            -- Made only when missing: creating a trigger locks the table against the other processes' posts.
            IF NOT EXISTS (SELECT 1 FROM pg_trigger WHERE tgname = 'entries_count_buckets' AND tgrelid = 'entries'::regclass) THEN
                CREATE TRIGGER entries_count_buckets AFTER INSERT OR UPDATE OF score ON entries
                    FOR EACH ROW EXECUTE FUNCTION entries_count_buckets();
            END IF;
            IF NOT EXISTS (SELECT 1 FROM pg_trigger WHERE tgname = 'entries_uncount_buckets' AND tgrelid = 'entries'::regclass) THEN
                CREATE TRIGGER entries_uncount_buckets AFTER DELETE ON entries
                    FOR EACH ROW EXECUTE FUNCTION entries_count_buckets();
            END IF;
        END
        $$;
        CREATE TABLE IF NOT EXISTS unchecked_entries (
            leaderboard text NOT NULL,
            player_id bigint NOT NULL REFERENCES players(id),
            score bigint NOT NULL,
            time bigint NOT NULL,
            PRIMARY KEY (leaderboard, player_id)
        );
        CREATE TABLE IF NOT EXISTS events (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            player_id bigint NOT NULL REFERENCES players(id),
            event_key text NOT NULL,
            attributes text NOT NULL,
            received_at bigint NOT NULL
        );
        CREATE TABLE IF NOT EXISTS tickets (
            number bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            id_hash bytea NOT NULL UNIQUE,
            player_id bigint NOT NULL REFERENCES players(id),
            leaderboard text NOT NULL,
            variant integer NOT NULL,
            seed bigint NOT NULL,
            issued_at bigint NOT NULL,
            used_at bigint
        );
        CREATE INDEX IF NOT EXISTS tickets_by_player ON tickets (player_id, number);
        DO $$
        BEGIN
            -- Ids kept in the clear before are hashed where they lie, as SecretHash hashes them (SHA-256 of the UTF-8 text).
            IF EXISTS (SELECT 1 FROM pg_attribute WHERE attrelid = 'tickets'::regclass AND attname = 'id' AND NOT attisdropped) THEN
                ALTER TABLE tickets ALTER COLUMN id TYPE bytea USING sha256(convert_to(id, 'UTF8'));
                ALTER TABLE tickets RENAME COLUMN id TO id_hash;
            END IF;
        END
        $$;
        CREATE TABLE IF NOT EXISTS replays (
            leaderboard text NOT NULL,
            player_id bigint NOT NULL REFERENCES players(id),
            log bytea NOT NULL,
            PRIMARY KEY (leaderboard, player_id)
        );
        DO $$
        BEGIN
            IF NOT EXISTS (SELECT 1 FROM pg_attribute WHERE attrelid = 'entries'::regclass AND attname = 'three_bv' AND NOT attisdropped) THEN
                ALTER TABLE entries ADD COLUMN three_bv integer;
                WITH moved AS (
                    DELETE FROM entries e
                    WHERE NOT EXISTS (SELECT 1 FROM replays r WHERE r.leaderboard = e.leaderboard AND r.player_id = e.player_id)
                    RETURNING e.leaderboard, e.player_id, e.score, e.time)
                INSERT INTO unchecked_entries (leaderboard, player_id, score, time) SELECT leaderboard, player_id, score, time FROM moved;
            END IF;
        END
        $$;
        CREATE TABLE IF NOT EXISTS rate_windows (
            counter text PRIMARY KEY,
            window_ends bigint NOT NULL,
            hits bigint NOT NULL
        );
        CREATE TABLE IF NOT EXISTS login_failures (
            user_key text PRIMARY KEY,
            failures bigint NOT NULL,
            last_failure bigint NOT NULL
        );
        """;

    /// <summary>Whether the pace re-check is still to run: it makes its table, so a database that has the table has had it.</summary>
    public const string RecheckDue = $"SELECT to_regclass('{ImplausibleEntries.Table}') IS NULL";

    /// <summary>
    /// Made in the creation's transaction, after <see cref="Statements"/>, with the re-check that
    /// moves there the entries whose logs a person could not have played.
    /// </summary>
    public const string ImplausibleTable = $"""
        CREATE TABLE {ImplausibleEntries.Table} (
            leaderboard text NOT NULL,
            player_id bigint NOT NULL REFERENCES players(id),
            score bigint NOT NULL,
            time bigint NOT NULL,
            three_bv integer,
            log bytea NOT NULL,
            PRIMARY KEY (leaderboard, player_id)
        );
        """;
}
