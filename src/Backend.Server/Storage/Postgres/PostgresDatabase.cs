using System.Data;
using Backend.Server.Storage.Sql;
using Npgsql;

namespace Backend.Server.Storage.Postgres;

/// <summary>
/// A PostgreSQL database shared by any number of service processes: pooled connections whose
/// statements the server keeps prepared, and the tables created on start under an advisory lock.
/// Nothing is kept here that another process would need to see.
/// </summary>
internal sealed class PostgresDatabase : SqlDatabase, IAsyncDisposable
{
    /// <summary>Enough for every statement the stores run, so none is parsed and planned per request.</summary>
    private const int AutoPreparedStatements = 64;

    private readonly NpgsqlDataSource dataSource;

    /// <summary><paramref name="staysRanked"/> judges a stored log in the one-time pace re-check of an older database.</summary>
    public PostgresDatabase(string connectionString, Func<byte[], bool> staysRanked)
    {
        ArgumentException.ThrowIfNullOrEmpty(connectionString);
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = AutoPreparedStatements;
        }

        // The stores never change session state, so a returned connection needs no reset.
        builder.NoResetOnClose = true;
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
        Initialize(staysRanked);
    }

    public override Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct) => AutocommitAsync(work, ct);

    /// <summary>
    /// Statements on one connection with no transaction around them: the server commits each by
    /// itself, all of it or nothing, before it answers, so the caller hears of a write only after
    /// its commit, and nothing stays locked between the statements.
    /// </summary>
    public async Task<T> AutocommitAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        return await work(new PostgresSession(connection, transaction: null));
    }

    public override Task<T> ReadSnapshotAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct) =>
        InTransactionAsync(IsolationLevel.RepeatableRead, commit: false, work, ct);

    /// <summary>Read committed: writers that must not lose an update lock the rows they change.</summary>
    public override Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct) =>
        InTransactionAsync(IsolationLevel.ReadCommitted, commit: true, work, ct);

    public override async Task<string?> CheckAsync(CancellationToken ct)
    {
        await ReadAsync(session => session.ScalarAsync("SELECT 1", ct), ct);
        return null;
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();

    private async Task<T> InTransactionAsync<T>(IsolationLevel isolation, bool commit, Func<SqlSession, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(isolation, ct);
        var result = await work(new PostgresSession(connection, transaction));
        if (commit)
        {
            await transaction.CommitAsync(ct);
        }

        return result;
    }

    private void Initialize(Func<byte[], bool> staysRanked)
    {
        using var connection = dataSource.OpenConnection();
        using var transaction = connection.BeginTransaction();
        using (var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key)", connection, transaction))
        {
            command.Parameters.AddWithValue("@key", PostgresSchema.CreationLock);
            command.ExecuteNonQuery();
        }

        bool recheckDue;
        using (var command = new NpgsqlCommand(PostgresSchema.RecheckDue, connection, transaction))
        {
            recheckDue = (bool)command.ExecuteScalar()!;
        }

        using (var command = new NpgsqlCommand(PostgresSchema.Statements, connection, transaction))
        {
            command.ExecuteNonQuery();
        }

        if (recheckDue)
        {
            using (var command = new NpgsqlCommand(PostgresSchema.ImplausibleTable, connection, transaction))
            {
                command.ExecuteNonQuery();
            }

            ImplausibleEntries.Move(connection, transaction, staysRanked);
        }

        transaction.Commit();
    }
}
