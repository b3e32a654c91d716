/*
 * Builds commands for code that holds its own SQLite connection and transaction; the caller
 * disposes what it gets.
 */
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage.Sqlite;

internal static class SqliteCommands
{
    /// <summary>A parameterised command inside the transaction; values never enter the SQL text.</summary>
    public static SqliteCommand Create(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            // A null becomes SQL NULL, since the provider throws on a parameter whose value is
            // null.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }
}
