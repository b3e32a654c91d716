using Npgsql;

namespace Backend.Server.Storage.Postgres;

internal static class PostgresCommands
{
    /// <summary>A parameterised command inside the transaction; values never enter the SQL text.</summary>
    public static NpgsqlCommand Create(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = new NpgsqlCommand(sql, connection, transaction);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }
}
