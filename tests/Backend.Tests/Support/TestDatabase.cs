using System.Globalization;
using Backend.Server.Hosting;
using Backend.Server.Storage.Postgres;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Backend.Tests.Support;

/// <summary>
/// A database of one test's own: a SQLite file in the test's folder, or a fresh schema in the
/// PostgreSQL database that MINESWEEPER_TEST_POSTGRES names, dropped again afterwards. Without
/// that variable the PostgreSQL variants are left out (<see cref="NeedsPostgresAttribute"/>).
/// </summary>
internal sealed class TestDatabase : IAsyncDisposable
{
    public const string Variable = "MINESWEEPER_TEST_POSTGRES";

    private readonly string? schema;
    private readonly string serverConnection;

    private TestDatabase(DatabaseProvider provider, string location, string? schema, string serverConnection)
    {
        Provider = provider;
        Location = location;
        this.schema = schema;
        this.serverConnection = serverConnection;
    }

    /// <summary>The connection string the variable gives; null when it is unset or blank.</summary>
    public static string? PostgresServer => Environment.GetEnvironmentVariable(Variable) is { } server && !string.IsNullOrWhiteSpace(server) ? server : null;

    public DatabaseProvider Provider { get; }

    /// <summary>The SQLite file or the PostgreSQL connection string, with the test's schema as search path.</summary>
    public string Location { get; }

    public static async Task<TestDatabase> CreateAsync(DatabaseProvider provider, string folder)
    {
        if (provider == DatabaseProvider.Sqlite)
        {
            return new TestDatabase(provider, Path.Combine(folder, "backend.db"), schema: null, serverConnection: "");
        }

        var server = PostgresServer;
        Skip.If(server is null, $"PostgreSQL variant skipped: set {Variable} to a connection string to run it.");
        var schema = "test_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(server!, $"CREATE SCHEMA {schema}");
        var location = new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ToString();
        return new TestDatabase(provider, location, schema, server!);
    }

    public void Configure(BackendOptions options)
    {
        options.DatabaseProvider = Provider;
        if (Provider == DatabaseProvider.Postgres)
        {
            options.ConnectionString = Location;
            options.StoreProviders.Add(PostgresStores.Instance);
        }
        else
        {
            options.DatabasePath = Location;
        }
    }

    /// <summary>How the service keeps a secret (a device id, a ticket id: its SHA-256), as a literal of this store's bytes.</summary>
    public string HashLiteral(string secret) => HashLiteral(secret, Provider);

    /// <summary>How the service keeps a secret, as a literal of the bytes of <paramref name="provider"/>'s store.</summary>
    public static string HashLiteral(string secret, DatabaseProvider provider) => BytesLiteral(Backend.Server.Security.SecretHash.Of(secret), provider);

    /// <summary>Bytes as a literal of <paramref name="provider"/>'s store.</summary>
    public static string BytesLiteral(byte[] data, DatabaseProvider provider)
    {
        var hex = Convert.ToHexString(data);
        return provider == DatabaseProvider.Sqlite ? $"X'{hex}'" : $"'\\x{hex}'::bytea";
    }

    /// <summary>One number from the test's database, for checks the service does not answer.</summary>
    public async Task<long> CountAsync(string sql) => Convert.ToInt64(await ScalarAsync(sql), CultureInfo.InvariantCulture);

    /// <summary>Runs statements on the test's database on a connection of its own, for a fixture the service opens later.</summary>
    public async Task ExecuteAsync(string sql)
    {
        if (Provider == DatabaseProvider.Sqlite)
        {
            await using var file = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Location, Pooling = false }.ToString());
            await file.OpenAsync();
            await using var statements = file.CreateCommand();
            statements.CommandText = sql;
            await statements.ExecuteNonQueryAsync();
            return;
        }

        await ExecuteAsync(Location, sql);
    }

    /// <summary>The first value of a query on the test's database, read on a connection of its own.</summary>
    public async Task<object?> ScalarAsync(string sql)
    {
        if (Provider == DatabaseProvider.Sqlite)
        {
            await using var file = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Location, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            await file.OpenAsync();
            await using var query = file.CreateCommand();
            query.CommandText = sql;
            return await query.ExecuteScalarAsync();
        }

        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(Location) { Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        return await command.ExecuteScalarAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (schema is not null)
        {
            await ExecuteAsync(serverConnection, $"DROP SCHEMA {schema} CASCADE");
        }
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
