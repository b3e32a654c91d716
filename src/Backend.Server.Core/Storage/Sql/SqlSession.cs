using System.Data.Common;

namespace Backend.Server.Storage.Sql;

/// <summary>
/// One unit of work on an open connection, in a transaction or not. Statements are parameterised:
/// values never enter the SQL text. Each database decides how its commands are made and kept.
/// </summary>
internal abstract class SqlSession
{
    public async Task<object?> ScalarAsync(string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            return await command.ExecuteScalarAsync(ct);
        }
        finally
        {
            await ReleaseAsync(command);
        }
    }

    public async Task<int> ExecuteAsync(string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            return await command.ExecuteNonQueryAsync(ct);
        }
        finally
        {
            await ReleaseAsync(command);
        }
    }

    /// <summary>The first row read with <paramref name="read"/>, or the default when there is none.</summary>
    public async Task<T?> FirstAsync<T>(string sql, Func<DbDataReader, T> read, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            await using var reader = await command.ExecuteReaderAsync(ct);
            return await reader.ReadAsync(ct) ? read(reader) : default;
        }
        finally
        {
            await ReleaseAsync(command);
        }
    }

    public async Task<List<T>> RowsAsync<T>(string sql, Func<DbDataReader, T> read, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            var rows = new List<T>();
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct))
            {
                rows.Add(read(reader));
            }

            return rows;
        }
        finally
        {
            await ReleaseAsync(command);
        }
    }

    /// <summary>A command for the text, bound to this session's connection and transaction, without parameters.</summary>
    protected abstract DbCommand CreateCommand(string sql);

    /// <summary>Called when a statement is done with its command: kept prepared or disposed.</summary>
    protected abstract ValueTask ReleaseAsync(DbCommand command);

    private DbCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        var command = CreateCommand(sql);
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }

        return command;
    }
}
