/*
 * Checks how a service on SQLite behaves once its database files are deleted, replaced or moved
 * while it runs. The main test logs in, posts a record and fetches tickets while the file is
 * intact, then calls TakeAway and expects 503 from writes, reads and the health check, but 200
 * from the liveness check. The second test pins down the healthy answers of the two checks.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>
/// The SQLite file taken away under a running service: no write is acknowledged into it, the
/// service answers 503 problems and reports itself unready, but stays alive.
/// </summary>
public sealed class DatabaseFileTests
{
    private const string Board = "EASY_LEADERBOARD";

    public static TheoryData<string> Faults() => ["deleted", "replaced", "moved", "wal deleted"];

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_database_file_taken_away_is_never_acknowledged_into(string fault)
    {
        await using var service = await TestService.StartAsync(DatabaseProvider.Sqlite);
        var token = await service.RawLoginAsync(new string('a', 64));
        // Proves that this kind of post succeeds with the file in place, so the later 503 comes
        // from the fault.
        using (var before = await service.RawRecordAsync(token, Board, 5))
        {
            Assert.Equal(HttpStatusCode.OK, before.StatusCode);
        }

        // Posts whose tickets were issued while the file was there.
        var post = RecordPosts.Body(Board, await service.RawTicketAsync(token, Board), 0);
        // A second ticket, so that the two posts do not share one.
        var again = RecordPosts.Body(Board, await service.RawTicketAsync(token, Board), 0);
        TakeAway(service.Database.Location, fault);

        // A login stands between the two record posts, so the last post shows that the refusal
        // lasts beyond the first failing write.
        foreach (var (path, body) in new (string, object?)[] { ("events", post), ("auth/device", new { deviceId = new string('b', 64), displayName = "Bea" }), ("events", again) })
        {
            using var answer = await service.Raw(token).PostAsJsonAsync(path, body);
            await ProblemAssert.IsAsync(answer, HttpStatusCode.ServiceUnavailable, "unavailable");
        }

        using var read = await service.Raw(token).GetAsync("leaderboards/EASY_LEADERBOARD/top");
        await ProblemAssert.IsAsync(read, HttpStatusCode.ServiceUnavailable, "unavailable");
        using var health = await service.Raw().GetAsync("healthz");
        await ProblemAssert.IsAsync(health, HttpStatusCode.ServiceUnavailable, "unavailable");
        var text = await health.Content.ReadAsStringAsync();
        using var report = JsonDocument.Parse(text);
        Assert.Contains("deleted, replaced or moved", report.RootElement.GetProperty("checks").GetProperty("database").GetString(), StringComparison.Ordinal);
        // The health answer needs no token, so it must not give the file's name away.
        Assert.DoesNotContain(Path.GetFileName(service.Database.Location), text, StringComparison.Ordinal);
        using var alive = await service.Raw().GetAsync("livez");
        Assert.Equal(HttpStatusCode.OK, alive.StatusCode);
    }

    [Fact]
    public async Task Health_checks_the_database_and_liveness_does_not()
    {
        await using var service = await TestService.StartAsync(DatabaseProvider.Sqlite);

        using var ready = await service.Raw().GetAsync("healthz");
        using var alive = await service.Raw().GetAsync("livez");

        Assert.Equal("""{"status":"ok"}""", await ready.Content.ReadAsStringAsync());
        Assert.Equal("""{"status":"ok"}""", await alive.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The three suffixes matter: SQLite in WAL mode keeps recent commits in "-wal" and its shared
    /// index in "-shm", beside the main file.
    /// </summary>
    private static void TakeAway(string database, string fault)
    {
        switch (fault)
        {
            case "deleted":
                File.Delete(database);
                File.Delete(database + "-wal");
                File.Delete(database + "-shm");
                break;
            case "replaced":
                // The copy has the same path and content but is a different file, so looking only
                // at whether the path exists would miss it.
                File.Copy(database, database + ".copy");
                File.Move(database + ".copy", database, overwrite: true);
                break;
            case "moved":
                // The "-wal" and "-shm" files stay behind under the old name.
                File.Move(database, database + ".old");
                break;
            default:
                // Stands for "wal deleted", but a misspelt fault would land here as well.
                File.Delete(database + "-wal");
                break;
        }
    }
}
