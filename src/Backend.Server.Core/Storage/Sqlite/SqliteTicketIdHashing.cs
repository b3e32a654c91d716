using Backend.Server.Security;
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage.Sqlite;

/// <summary>
/// Brings a file whose tickets kept their ids in the clear to ids kept as hashes, once and in one
/// transaction: the table is rebuilt with every row as it was but its id hashed, so a ticket
/// issued before the upgrade is still spent with the id its client holds. The old rows are
/// overwritten, not only freed, so the file keeps no clear id. Runs on the writer
/// after <see cref="SqliteSchema.Statements"/>; a file made with hashed ids has no clear column and
/// is left alone.
/// </summary>
internal static class SqliteTicketIdHashing
{
    private const string SetAside = """
        ALTER TABLE tickets RENAME TO tickets_in_the_clear;
        DROP INDEX tickets_by_player;
        """;

    private const string MoveRow = """
        INSERT INTO tickets (number, id_hash, player_id, leaderboard, variant, seed, issued_at, used_at)
            SELECT number, @hash, player_id, leaderboard, variant, seed, issued_at, used_at FROM tickets_in_the_clear WHERE number = @number
        """;

    public static void Upgrade(SqliteConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM pragma_table_info('tickets') WHERE name = 'id'";
        if ((long)command.ExecuteScalar()! == 0)
        {
            return;
        }

        // The clear ids are zeroed where they lay, and the log copied back at once, so no page of the file keeps one.
        command.CommandText = "PRAGMA secure_delete = ON";
        command.ExecuteNonQuery();
        using var transaction = connection.BeginTransaction();
        command.Transaction = transaction;
        command.CommandText = SetAside + SqliteSchema.TicketsTable;
        command.ExecuteNonQuery();

        command.CommandText = "SELECT number, id FROM tickets_in_the_clear";
        var clear = new List<(long Number, string Id)>();
        using (var rows = command.ExecuteReader())
        {
            while (rows.Read())
            {
                clear.Add((rows.GetInt64(0), rows.GetString(1)));
            }
        }

        command.CommandText = MoveRow;
        var number = command.Parameters.Add("@number", SqliteType.Integer);
        var hash = command.Parameters.Add("@hash", SqliteType.Blob);
        foreach (var (n, id) in clear)
        {
            number.Value = n;
            hash.Value = SecretHash.Of(id);
            command.ExecuteNonQuery();
        }

        command.Parameters.Clear();
        command.CommandText = "DROP TABLE tickets_in_the_clear";
        command.ExecuteNonQuery();
        transaction.Commit();
        command.Transaction = null;
        command.CommandText = "PRAGMA secure_delete = OFF; PRAGMA wal_checkpoint(TRUNCATE)";
        command.ExecuteNonQuery();
    }
}
