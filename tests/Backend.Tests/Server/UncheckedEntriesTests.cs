/*
 * Seeds an old schema through the prepare step, then checks the upgraded rankings over HTTP and in
 * the tables. OldDatabase writes four entries, two with replays; the single test expects those two
 * to stay ranked and the others to move to unchecked_entries. It then posts a new record and reads
 * the ranks again, so the order matters: the first assertions describe the board before that post.
 * TopAsync and AroundAsync share Rows to turn answers into comparable tuples. A derived class
 * supplies the database provider.
 */
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>
/// A database made before entries kept their 3BV, opened by the service: the entries of that time
/// without a log leave the ranking for a table that keeps them, the ranks count only what stays,
/// and a player whose best was unchecked is ranked again by a checked record.
/// </summary>
public abstract class UncheckedEntriesTests(DatabaseProvider store)
{
    private const string Easy = "EASY_LEADERBOARD";
    private const string Normal = "NORMAL_LEADERBOARD";
    /// <summary>
    /// The device strings are hashed into the seeded players and later used to log in, so a login
    /// reaches the seeded player only while both uses share the same constant.
    /// </summary>
    private const string CheckedDevice = "upgrade-test-device-checked-0000000000";
    private const string UncheckedDevice = "upgrade-test-device-unchecked-00000000";
    private const string LateDevice = "upgrade-test-device-late-0000000000000";

    [SkippableFact]
    public async Task Entries_without_a_log_leave_the_ranking_kept_and_ranks_count_only_the_checked()
    {
        await using var service = await TestService.StartAsync(store, prepare: database => database.ExecuteAsync(OldDatabase(database.Provider)));
        var uncheckedPlayer = await service.RawLoginAsync(UncheckedDevice);
        var late = await service.RawLoginAsync(LateDevice);

        // The entries of that time keep their logs but never had a 3BV.
        Assert.Equal([("Checked", 1, 5_000, false), ("Late", 2, 7_000, false)], await TopAsync(service, late, Easy));
        // Normal held only Checked's 2500 without a replay, so the board must be empty, although
        // the same player stays ranked on Easy: the move is decided per entry, not per player.
        Assert.Empty(await TopAsync(service, late, Normal));
        Assert.Empty(await AroundAsync(service, uncheckedPlayer, Easy));
        // A board on which the player has no entry is left out of the answer, so asking for two
        // boards yields an empty object.
        Assert.Equal("{}", await OwnEntriesAsync(service, uncheckedPlayer));
        // The first count covers the whole table and the second only rows with the expected
        // player, board, score and time; both being 2 shows that the right rows were kept and no
        // others were added.
        Assert.Equal((2, 2), (await service.Database.CountAsync("SELECT COUNT(*) FROM unchecked_entries"), await service.Database.CountAsync(KeptRows)));
        Assert.Equal(2, await service.Database.CountAsync("SELECT COUNT(*) FROM entries"));

        // Lower scores rank higher, so 6000 is worse than the moved 3000. It can only be ranked if
        // the unchecked score no longer counts as the player's best.
        using (var post = await service.RawRecordAsync(uncheckedPlayer, Easy, 6_000))
        {
            post.EnsureSuccessStatusCode();
        }

        Assert.Equal([("Checked", 1, 5_000, false), ("Unchecked", 2, 6_000, true), ("Late", 3, 7_000, false)], await TopAsync(service, late, Easy));
        // Own ranks come from the score buckets: one still counting the moved 3 000 would put these a place lower.
        Assert.Equal([2, 3], (await AroundAsync(service, late, Easy, count: 2)).Select(row => row.Rank));
        Assert.Equal("""{"EASY_LEADERBOARD":{"rank":3,"BEST_RECORD":7000}}""", await OwnEntriesAsync(service, late));
        // The new record must not replace or delete the kept row, so the old 3000 is still there
        // after the post.
        Assert.Equal(1, await service.Database.CountAsync("SELECT COUNT(*) FROM unchecked_entries WHERE score = 3000"));
    }

    /// <summary>
    /// Names are joined in because player ids are assigned by the database. Time is compared too,
    /// which shows that the move carried over the whole entry and not just its score.
    /// </summary>
    private const string KeptRows = $"""
        SELECT COUNT(*) FROM unchecked_entries u JOIN players p ON p.id = u.player_id
        WHERE (p.display_name = 'Unchecked' AND u.leaderboard = '{Easy}' AND u.score = 3000 AND u.time = 20)
           OR (p.display_name = 'Checked' AND u.leaderboard = '{Normal}' AND u.score = 2500 AND u.time = 40)
        """;

    /// <summary>The tables a ranking needs as the service made them before, with the score buckets its triggers kept.</summary>
    private static string OldDatabase(DatabaseProvider provider)
    {
        var sqlite = provider == DatabaseProvider.Sqlite;
        // Only the SQL that differs between the databases is chosen here; WITHOUT ROWID is SQLite
        // syntax, so PostgreSQL gets an empty string in its place.
        var (id, integer, blob, withoutRowId) = sqlite
            ? ("id INTEGER PRIMARY KEY", "INTEGER", "BLOB", "WITHOUT ROWID")
            : ("id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "bigint", "bytea", string.Empty);
        // Players are inserted first because entries and replays reference them, and the later
        // inserts look up each id by display name. Replays exist only for Checked and Late on
        // Easy, which is what separates kept from moved entries. The buckets are filled by hand
        // since this script creates no triggers: each is the score in whole thousands, so 2500
        // falls in bucket 2, and they must agree with the four entries.
        return $"""
            CREATE TABLE players (
                {id}, display_name TEXT NOT NULL, country TEXT, device_hash {blob} UNIQUE, user_name TEXT, password_hash TEXT, created_at {integer} NOT NULL);
            CREATE TABLE entries (
                leaderboard TEXT NOT NULL, player_id {integer} NOT NULL REFERENCES players(id), score {integer} NOT NULL, time {integer} NOT NULL,
                PRIMARY KEY (leaderboard, player_id)) {withoutRowId};
            CREATE TABLE score_buckets (leaderboard TEXT NOT NULL, bucket {integer} NOT NULL, count {integer} NOT NULL, PRIMARY KEY (leaderboard, bucket)) {withoutRowId};
            CREATE TABLE replays (
                leaderboard TEXT NOT NULL, player_id {integer} NOT NULL REFERENCES players(id), log {blob} NOT NULL, PRIMARY KEY (leaderboard, player_id)) {withoutRowId};
            INSERT INTO players (display_name, device_hash, created_at) VALUES
                ('Checked', {TestDatabase.HashLiteral(CheckedDevice, provider)}, 0), ('Unchecked', {TestDatabase.HashLiteral(UncheckedDevice, provider)}, 0), ('Late', {TestDatabase.HashLiteral(LateDevice, provider)}, 0);
            INSERT INTO entries (leaderboard, player_id, score, time) SELECT '{Easy}', id, 5000, 10 FROM players WHERE display_name = 'Checked';
            INSERT INTO entries (leaderboard, player_id, score, time) SELECT '{Easy}', id, 3000, 20 FROM players WHERE display_name = 'Unchecked';
            INSERT INTO entries (leaderboard, player_id, score, time) SELECT '{Easy}', id, 7000, 30 FROM players WHERE display_name = 'Late';
            INSERT INTO entries (leaderboard, player_id, score, time) SELECT '{Normal}', id, 2500, 40 FROM players WHERE display_name = 'Checked';
            INSERT INTO replays (leaderboard, player_id, log) SELECT '{Easy}', id, {TestDatabase.HashLiteral("a log", provider)} FROM players WHERE display_name IN ('Checked', 'Late');
            INSERT INTO score_buckets (leaderboard, bucket, count) VALUES ('{Easy}', 3, 1), ('{Easy}', 5, 1), ('{Easy}', 7, 1), ('{Normal}', 2, 1);
            """;
    }

    private static async Task<List<(string Name, int Rank, long Score, bool HasThreeBV)>> TopAsync(TestService service, string token, string board) =>
        Rows(await service.Raw(token).GetStringAsync($"leaderboards/{board}/top?count=10"));

    private static async Task<List<(string Name, int Rank, long Score, bool HasThreeBV)>> AroundAsync(TestService service, string token, string board, int count = 10) =>
        Rows(await service.Raw(token).GetStringAsync($"leaderboards/{board}/around-me?count={count.ToString(CultureInfo.InvariantCulture)}"));

    private static async Task<string> OwnEntriesAsync(TestService service, string token)
    {
        using var answer = await service.Raw(token).PostAsJsonAsync("leaderboards/entries", new { leaderboards = new[] { Easy, Normal } });
        answer.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // The raw text is compared as a string, so property order and spacing count; it is taken
        // before the document is disposed.
        return body.RootElement.GetProperty("data").GetRawText();
    }

    private static List<(string Name, int Rank, long Score, bool HasThreeBV)> Rows(string body)
    {
        using var document = JsonDocument.Parse(body);
        // The spread builds the list while the document is still open. The last field tells only
        // whether threeBV is present, not what it holds.
        return [.. document.RootElement.GetProperty("entries").EnumerateArray().Select(row => (
            row.GetProperty("userName").GetString()!,
            row.GetProperty("rank").GetInt32(),
            row.GetProperty("BEST_RECORD").GetInt64(),
            row.TryGetProperty("threeBV", out _)))];
    }
}
