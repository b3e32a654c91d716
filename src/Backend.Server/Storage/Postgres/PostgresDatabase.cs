using System.Data;
using Npgsql;

namespace Backend.Server.Storage.Postgres;

/// <summary>
/// A PostgreSQL database shared by any number of service processes: pooled connections, work in
/// transactions, and the tables created on start under an advisory lock. Nothing is kept here
/// that another process would need to see.
/// </summary>
internal sealed class PostgresDatabase : IAsyncDisposable
{
    private readonly NpgsqlDataSource dataSource;

    public PostgresDatabase(string connectionString)
    {
        ArgumentException.ThrowIfNullOrEmpty(connectionString);
        dataSource = NpgsqlDataSource.Create(connectionString);
        Initialize();
    }

    /// <summary>Read committed: writers that must not lose an update lock the rows they change.</summary>
    public async Task<T> WriteAsync<T>(Func<NpgsqlConnection, NpgsqlTransaction, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted, ct);
        var result = await work(connection, transaction);
        await transaction.CommitAsync(ct);
        return result;
    }

    /// <summary>Reads in one snapshot, so a rank and the rows around it agree.</summary>
    public async Task<T> ReadAsync<T>(Func<NpgsqlConnection, NpgsqlTransaction, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(IsolationLevel.RepeatableRead, ct);
        return await work(connection, transaction);
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();

    private void Initialize()
    {
        using var connection = dataSource.OpenConnection();
        using var transaction = connection.BeginTransaction();
        using (var command = PostgresCommands.Create(connection, transaction, "SELECT pg_advisory_xact_lock(@key)", ("@key", PostgresSchema.CreationLock)))
        {
            command.ExecuteNonQuery();
        }

        using (var command = PostgresCommands.Create(connection, transaction, PostgresSchema.Statements))
        {
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }
}
