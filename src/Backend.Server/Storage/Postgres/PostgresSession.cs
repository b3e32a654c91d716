using System.Data.Common;
using Backend.Server.Storage.Sql;
using Npgsql;

namespace Backend.Server.Storage.Postgres;

/// <summary>A pooled connection for one unit of work; the server keeps the statements prepared (auto-prepare).</summary>
internal sealed class PostgresSession(NpgsqlConnection connection, NpgsqlTransaction? transaction) : SqlSession
{
    protected override DbCommand CreateCommand(string sql) => new NpgsqlCommand(sql, connection, transaction);

    protected override ValueTask ReleaseAsync(DbCommand command) => command.DisposeAsync();
}
