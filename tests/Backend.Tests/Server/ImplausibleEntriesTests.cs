/*
 * Builds the old tables with one bot entry and one person's entry, starts the service on them and
 * reads the outcome both through the leaderboard requests and straight from the database.
 * OldDatabase writes the schema and rows as one SQL script, with the logs packed by Stored;
 * TopAsync turns a ranking answer into tuples. A second process is then started on the same
 * database to show that the clean-up is not repeated. Derived classes choose the database
 * provider.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Server.Replays;
using Backend.Tests.Support;
using MineSweeper.Rules.Boards;

namespace Backend.Tests.Server;

/// <summary>
/// A database whose entries were ranked from version-1 logs before a person's pace was checked,
/// opened by the service: the bot's 33 ms leaves the ranking with its log for a table that keeps
/// them, the careful player's time stays, the ranks count only what stays, and the step runs once.
/// </summary>
public abstract class ImplausibleEntriesTests(DatabaseProvider store)
{
    private const string Hard = PacedLogs.Board;
    /// <summary>
    /// The script stores the hash of this id and the test logs in with the id itself, so the login
    /// reaches the seeded player instead of making a new one.
    /// </summary>
    private const string BotDevice = "pace-test-device-bot-00000000000000000";
    private const string PersonDevice = "pace-test-device-person-00000000000000";

    [SkippableFact]
    public async Task A_forged_old_entry_leaves_the_ranking_kept_and_an_honest_one_stays()
    {
        var bot = PacedLogs.Bot(1, 7, "old-bot");
        var person = PacedLogs.Careful(1, 7, "old-person");
        // The bot's log has to win by the rules of the game, otherwise its removal would say
        // nothing about pace.
        Assert.Equal((33L, true), (bot.EndMs, ReplayCheck.Check(bot).Won));
        var defaults = new BackendOptions();
        // The two pace limits are set to their defaults explicitly, whatever the test service
        // would use, and the script runs through the database callback so that the service meets
        // the old tables when it starts.
        await using var service = await TestService.StartAsync(
            store,
            options => (options.HumanMovesPerWindow, options.HumanThreeBVPerSecond) = (defaults.HumanMovesPerWindow, defaults.HumanThreeBVPerSecond),
            database => database.ExecuteAsync(OldDatabase(database.Provider, bot, person)));
        var botToken = await service.RawLoginAsync(BotDevice);
        var personToken = await service.RawLoginAsync(PersonDevice);

        // The bot's 33 ms would have come first, so rank 1 for the person shows that the entry is
        // gone from the list and from the count behind the ranks.
        Assert.Equal([("Person", 1, person.EndMs)], await TopAsync(service, botToken));
        Assert.Equal([("Person", 1, person.EndMs)], await TopAsync(service, personToken, "around-me"));
        // The bot's player row survives: it can still log in, but has no entry to list others
        // around.
        Assert.Empty(await TopAsync(service, botToken, "around-me"));
        Assert.Equal(1, await service.Database.CountAsync($"SELECT COUNT(*) FROM replays"));
        // The kept row must carry the values the script seeded, time 10 and 3BV 40 among them, and
        // still point at the bot's player.
        Assert.Equal(
            (1L, bot.EndMs, 1L),
            (await service.Database.CountAsync("SELECT COUNT(*) FROM implausible_entries"),
             await service.Database.CountAsync("SELECT score FROM implausible_entries"),
             await service.Database.CountAsync($"SELECT COUNT(*) FROM implausible_entries i JOIN players p ON p.id = i.player_id WHERE p.display_name = 'Bot' AND i.leaderboard = '{Hard}' AND i.time = 10 AND i.three_bv = 40")));
        // The log is compared as text after unpacking, so the check rests on the moves kept and
        // not on the compressed bytes.
        var keptLog = (byte[])(await service.Database.ScalarAsync("SELECT log FROM implausible_entries"))!;
        Assert.Equal(MoveLogFormat.Write(bot), Encoding.UTF8.GetString(ReplayCompression.Decompress(keptLog, MoveLogFormat.MaxBytes)!));

        // Ranked again by a record made later, the bot's old time is judged no more: the step ran once.
        await service.Database.ExecuteAsync(
            $"INSERT INTO entries (leaderboard, player_id, score, time) SELECT '{Hard}', id, {bot.EndMs}, 30 FROM players WHERE display_name = 'Bot';"
            + $"INSERT INTO replays (leaderboard, player_id, log) SELECT '{Hard}', id, {TestDatabase.BytesLiteral(keptLog, store)} FROM players WHERE display_name = 'Bot';");
        // Starting a peer opens the same database again. A second run of the step would judge the
        // bot's log anew and leave one entry; two means it was passed over.
        await using (await service.StartPeerAsync())
        {
            Assert.Equal(2, await service.Database.CountAsync("SELECT COUNT(*) FROM entries"));
        }
    }

    /// <summary>The tables a ranking needs as the service made them before the pace check, holding the two old entries and their logs.</summary>
    private static string OldDatabase(DatabaseProvider provider, MoveLog bot, MoveLog person)
    {
        var sqlite = provider == DatabaseProvider.Sqlite;
        // Only SQLite knows WITHOUT ROWID, so PostgreSQL gets an empty string there. Both forms of
        // id number the rows themselves, which is why the script looks players up by display_name.
        var (id, integer, blob, withoutRowId) = sqlite
            ? ("id INTEGER PRIMARY KEY", "INTEGER", "BLOB", "WITHOUT ROWID")
            : ("id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "bigint", "bytea", string.Empty);
        // Players go in first because entries and replays refer to them. A bucket is the score in
        // whole seconds, so the bot's 33 ms falls in bucket 0, and each bucket counts one entry.
        // There is no implausible_entries table here: the service has to create it.
        return $"""
            CREATE TABLE players (
                {id}, display_name TEXT NOT NULL, country TEXT, device_hash {blob} UNIQUE, user_name TEXT, password_hash TEXT, created_at {integer} NOT NULL);
            CREATE TABLE entries (
                leaderboard TEXT NOT NULL, player_id {integer} NOT NULL REFERENCES players(id), score {integer} NOT NULL, time {integer} NOT NULL, three_bv INTEGER,
                PRIMARY KEY (leaderboard, player_id)) {withoutRowId};
            CREATE TABLE score_buckets (leaderboard TEXT NOT NULL, bucket {integer} NOT NULL, count {integer} NOT NULL, PRIMARY KEY (leaderboard, bucket)) {withoutRowId};
            CREATE TABLE replays (
                leaderboard TEXT NOT NULL, player_id {integer} NOT NULL REFERENCES players(id), log {blob} NOT NULL, PRIMARY KEY (leaderboard, player_id)) {withoutRowId};
            INSERT INTO players (display_name, device_hash, created_at) VALUES
                ('Bot', {TestDatabase.HashLiteral(BotDevice, provider)}, 0), ('Person', {TestDatabase.HashLiteral(PersonDevice, provider)}, 0);
            INSERT INTO entries (leaderboard, player_id, score, time, three_bv) SELECT '{Hard}', id, {bot.EndMs}, 10, 40 FROM players WHERE display_name = 'Bot';
            INSERT INTO entries (leaderboard, player_id, score, time, three_bv) SELECT '{Hard}', id, {person.EndMs}, 20, 40 FROM players WHERE display_name = 'Person';
            INSERT INTO replays (leaderboard, player_id, log) SELECT '{Hard}', id, {TestDatabase.BytesLiteral(Stored(bot), provider)} FROM players WHERE display_name = 'Bot';
            INSERT INTO replays (leaderboard, player_id, log) SELECT '{Hard}', id, {TestDatabase.BytesLiteral(Stored(person), provider)} FROM players WHERE display_name = 'Person';
            INSERT INTO score_buckets (leaderboard, bucket, count) VALUES ('{Hard}', {bot.EndMs / 1000}, 1), ('{Hard}', {person.EndMs / 1000}, 1);
            """;
    }

    /// <summary>
    /// Packs a log as the replays table holds it: written as text, encoded as UTF-8, then
    /// compressed.
    /// </summary>
    private static byte[] Stored(MoveLog log) => ReplayCompression.Compress(Encoding.UTF8.GetBytes(MoveLogFormat.Write(log)));

    /// <summary>
    /// The list name is the last part of the path, "top" or "around-me". Asking for 10 rows leaves
    /// room for both players, so a missing one was not cut off by the count.
    /// </summary>
    private static async Task<List<(string Name, int Rank, long Score)>> TopAsync(TestService service, string token, string list = "top")
    {
        using var document = JsonDocument.Parse(await service.Raw(token).GetStringAsync(string.Create(CultureInfo.InvariantCulture, $"leaderboards/{Hard}/{list}?count=10")));
        // The rows are copied into a list in the order of the answer before the JSON document is
        // disposed.
        return [.. document.RootElement.GetProperty("entries").EnumerateArray().Select(row => (
            row.GetProperty("userName").GetString()!,
            row.GetProperty("rank").GetInt32(),
            row.GetProperty("BEST_RECORD").GetInt64()))];
    }
}
