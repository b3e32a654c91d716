/*
 * Gives a benchmark its own randomly named PostgreSQL schema. CreateAsync makes it,
 * ConnectionString leads other code into it, and disposal drops it with everything inside.
 */
using Npgsql;

namespace ServiceBench;

/// <summary>A schema of the benchmark's own in the given PostgreSQL database, dropped afterwards.</summary>
internal sealed class BenchSchema : IAsyncDisposable
{
    private readonly string server;
    private readonly string name;

    private BenchSchema(string server, string name)
    {
        this.server = server;
        this.name = name;
        // The search path makes unqualified table names resolve to this schema, while ExecuteAsync
        // keeps using the plain server string.
        ConnectionString = new NpgsqlConnectionStringBuilder(server) { SearchPath = name, MaxPoolSize = 200 }.ToString();
    }

    public string ConnectionString { get; }

    public static async Task<BenchSchema> CreateAsync(string server)
    {
        var schema = new BenchSchema(server, "bench_" + Guid.NewGuid().ToString("N"));
        await schema.ExecuteAsync($"CREATE SCHEMA {schema.name}");
        return schema;
    }

    public async ValueTask DisposeAsync()
    {
        // Empties the Npgsql pools of the whole process, not just this schema's, so idle
        // connections do not linger past the drop.
        NpgsqlConnection.ClearAllPools();
        await ExecuteAsync($"DROP SCHEMA {name} CASCADE");
    }

    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection) { CommandTimeout = 300 };
        await command.ExecuteNonQueryAsync();
    }
}
