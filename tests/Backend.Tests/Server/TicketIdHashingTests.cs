using System.Net;
using System.Text;
using Backend.Server.Hosting;
using Backend.Tests.Support;
using ServiceDrills;

namespace Backend.Tests.Server;

/// <summary>
/// Ticket ids are kept only as hashes. A database whose tickets kept their ids in the clear has
/// them hashed in place as the service opens it: a ticket issued a minute before is still spent
/// with the id its client holds, a spent one stays spent, and no clear id is left.
/// </summary>
public abstract class TicketIdHashingTests(DatabaseProvider store)
{
    private const string Board = "HARD_LEADERBOARD";
    private const string Device = "ticket-hashing-test-device-000000000000";
    private const string Unspent = "OldTicketIssuedBeforeA";
    private const string Spent = "OldTicketSpentBeforeBB";
    private const ulong Seed = 12_345;
    private const long Time = 5_000;

    /// <summary>The service's test clock, where tickets issued a minute before it started lie.</summary>
    private static readonly long StartMs = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    [SkippableFact]
    public async Task Tickets_issued_before_are_hashed_in_place_and_stay_spendable_by_their_ids()
    {
        await using var service = await TestService.StartAsync(store, prepare: database => database.ExecuteAsync(OldDatabase(database)));
        if (store == DatabaseProvider.Sqlite)
        {
            var file = Encoding.ASCII.GetString(await File.ReadAllBytesAsync(service.Database.Location));
            Assert.DoesNotContain(Unspent, file, StringComparison.Ordinal);
            Assert.DoesNotContain(Spent, file, StringComparison.Ordinal);
        }

        var player = await service.RawLoginAsync(Device);

        using var spending = await service.RawPostAsync(player, RecordPosts.Body(Board, Time, TicketedRecords.WinningLog(Board, 1, Seed, Unspent, Time)));
        using var again = await service.RawPostAsync(player, RecordPosts.Body(Board, Time, TicketedRecords.WinningLog(Board, 1, Seed, Spent, Time)));

        Assert.Equal(HttpStatusCode.OK, spending.StatusCode);
        await ProblemAssert.IsAsync(again, HttpStatusCode.UnprocessableEntity, "ticket_used");
        var database = service.Database;
        Assert.Equal(2, await database.CountAsync($"SELECT COUNT(*) FROM tickets WHERE id_hash IN ({database.HashLiteral(Unspent)}, {database.HashLiteral(Spent)}) AND used_at IS NOT NULL"));
        Assert.Equal(2, await database.CountAsync("SELECT COUNT(*) FROM tickets"));

        // A new ticket is kept the same way as the old ones now are.
        var issued = await service.RawTicketAsync(player, Board);
        Assert.Equal(1, await database.CountAsync($"SELECT COUNT(*) FROM tickets WHERE id_hash = {database.HashLiteral(issued.Id)}"));
    }

    /// <summary>The players and tickets as the service made them when ticket ids were kept in the clear.</summary>
    private static string OldDatabase(TestDatabase database)
    {
        var sqlite = database.Provider == DatabaseProvider.Sqlite;
        var (id, integer, blob) = sqlite
            ? ("INTEGER PRIMARY KEY", "INTEGER", "BLOB")
            : ("bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "bigint", "bytea");
        return $"""
            CREATE TABLE players (
                id {id}, display_name TEXT NOT NULL, country TEXT, device_hash {blob} UNIQUE, user_name TEXT, password_hash TEXT, created_at {integer} NOT NULL);
            CREATE TABLE tickets (
                number {id}, id TEXT NOT NULL UNIQUE, player_id {integer} NOT NULL REFERENCES players(id), leaderboard TEXT NOT NULL,
                variant INTEGER NOT NULL, seed {integer} NOT NULL, issued_at {integer} NOT NULL, used_at {integer});
            CREATE INDEX tickets_by_player ON tickets (player_id, number);
            INSERT INTO players (display_name, device_hash, created_at) VALUES ('Before', {database.HashLiteral(Device)}, 0);
            INSERT INTO tickets (id, player_id, leaderboard, variant, seed, issued_at, used_at)
                SELECT '{Unspent}', id, '{Board}', 1, {Seed}, {StartMs - 60_000}, NULL FROM players;
            INSERT INTO tickets (id, player_id, leaderboard, variant, seed, issued_at, used_at)
                SELECT '{Spent}', id, '{Board}', 1, {Seed}, {StartMs - 120_000}, {StartMs - 90_000} FROM players;
            """;
    }
}
