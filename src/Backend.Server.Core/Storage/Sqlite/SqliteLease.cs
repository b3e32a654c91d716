using System.Data.Common;
using Backend.Server.Storage.Sql;
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage.Sqlite;

/// <summary>
/// A connection the database keeps open between uses, with each statement it has run kept
/// prepared, so a request neither opens a connection nor compiles its SQL again.
/// </summary>
internal sealed class SqliteLease : SqlSession, IDisposable
{
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);
    private SqliteTransaction? transaction;

    /// <summary>Opens the connection and runs <paramref name="setup"/> on it, then <paramref name="upgrade"/> when given.</summary>
    public SqliteLease(string connectionString, string setup, Action<SqliteConnection>? upgrade = null)
    {
        connection = new SqliteConnection(connectionString);
        connection.Open();
        using (var pragma = connection.CreateCommand())
        {
            pragma.CommandText = setup;
            pragma.ExecuteNonQuery();
        }

        upgrade?.Invoke(connection);
    }

    /// <summary>True when SQLite opened the file without write access.</summary>
    public bool IsReadOnly => SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    /// <summary>Runs the work in a transaction: immediate takes the write lock at once, deferred reads one snapshot.</summary>
    public async Task<T> InTransactionAsync<T>(bool immediate, bool commit, Func<SqlSession, Task<T>> work, CancellationToken ct)
    {
        await using var current = connection.BeginTransaction(deferred: !immediate);
        transaction = current;
        try
        {
            var result = await work(this);
            if (commit)
            {
                await current.CommitAsync(ct);
            }

            return result;
        }
        finally
        {
            transaction = null;
        }
    }

    public void Dispose()
    {
        foreach (var command in commands.Values)
        {
            command.Dispose();
        }

        connection.Dispose();
    }

    protected override DbCommand CreateCommand(string sql)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            commands.Add(sql, command);
        }

        command.Transaction = transaction;
        command.Parameters.Clear();
        return command;
    }

    protected override ValueTask ReleaseAsync(DbCommand command) => ValueTask.CompletedTask;
}
