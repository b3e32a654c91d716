/*
 * Drives EmbeddedBackend through an ordinary HttpClient built on its handler, then checks the
 * replies, the log lines and the SQLite file it leaves. Prepare must come first, the first request
 * starts the service, and DisposeAsync stops it. Each test has its own folder and database. Log
 * lines are collected under a lock, because the service may write them from other threads.
 */
using System.Net;
using System.Text;
using Desktop.Hosting;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests.Hosting;

/// <summary>
/// The built-in service through the handler the game's client is given: started by the first
/// request and no sooner, failing like an unreachable service when it cannot start, and closed at
/// exit only after the writes it acknowledged are in its database.
/// </summary>
public sealed class EmbeddedBackendTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "embedded-backend-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> lines = [];
    private readonly PlatformLog log;

    public EmbeddedBackendTests()
    {
        Directory.CreateDirectory(folder);
        log = new PlatformLog(null, TextWriter.Null) { Listener = (_, message) => { lock (lines) { lines.Add(message); } } };
    }

    private string Database => Path.Combine(folder, EmbeddedBackend.DatabaseFileName);

    public void Dispose()
    {
        log.Dispose();
        // Pooled connections can keep the database file open, which on some systems stops the
        // folder from being deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task The_service_starts_with_the_first_request_and_answers_it()
    {
        await using var backend = EmbeddedBackend.Prepare(folder, log);
        using var client = Client(backend);
        // Preparing the backend and making a client must not create the database; only the request
        // below may.
        Assert.False(File.Exists(Database));

        using var answer = await client.GetAsync("healthz");

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.True(File.Exists(Database));
        Assert.Contains("The built-in ranking service is running.", Lines());
    }

    [Fact]
    public async Task A_service_that_cannot_start_fails_every_request_as_an_unreachable_one_does()
    {
        // A folder at the database's path keeps SQLite from opening a file there, so the start
        // fails.
        Directory.CreateDirectory(Database);
        await using var backend = EmbeddedBackend.Prepare(folder, log);
        using var client = Client(backend);

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("healthz"));
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("livez"));

        // Two requests failed, yet the reason must be logged just once.
        Assert.Single(Lines(), line => line.StartsWith("The ranking service could not start", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Exit_closes_the_service_after_the_logins_it_acknowledged_are_stored()
    {
        var backend = EmbeddedBackend.Prepare(folder, log);
        using var client = Client(backend);
        // Gets the service running first, so the logins below race with its stop and not with its
        // start.
        using (await client.GetAsync("livez"))
        {
        }

        // ToList sends all eight requests now; left lazy, they would go out only in the loop after
        // the service had closed.
        var logins = Enumerable.Range(0, 8).Select(i => client.PostAsync("auth/device", Login(i))).ToList();
        await backend.DisposeAsync();

        var acknowledged = 0;
        foreach (var login in logins)
        {
            try
            {
                using var answer = await login;
                Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
                acknowledged++;
            }
            catch (HttpRequestException)
            {
                // Refused once the service was stopping: never acknowledged, so nothing to keep.
            }
        }

        // Without this, a run that refused every login would pass by comparing 0 with 0.
        Assert.NotEqual(0, acknowledged);
        Assert.Equal(acknowledged, StoredPlayers());
    }

    private static HttpClient Client(EmbeddedBackend backend) => new(backend.CreateHandler()) { BaseAddress = EmbeddedBackend.Address };

    /// <summary>
    /// The number is padded to 16 digits, so each login has its own device id and should add one
    /// player.
    /// </summary>
    private static StringContent Login(int device) =>
        new($$"""{"deviceId":"embedded-backend-device-{{device:D16}}","displayName":"Player {{device}}"}""", Encoding.UTF8, "application/json");

    private long StoredPlayers()
    {
        // Read-only mode fails on a missing database instead of creating an empty one, and with
        // pooling off the file is released on dispose.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM players";
        return (long)count.ExecuteScalar()!;
    }

    private List<string> Lines()
    {
        lock (lines)
        {
            return [.. lines];
        }
    }
}
