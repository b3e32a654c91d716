/*
 * Gives the base account store its SQLite statements for creating and finding a user.
 */
using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Sqlite;

/// <summary>User names are unique through the column's NOCASE collation.</summary>
internal sealed class SqliteAccountStore(SqliteDatabase database) : SqlAccountStore(database)
{
    /// <summary>
    /// A taken user name inserts nothing and returns no row, instead of raising a constraint error.
    /// </summary>
    protected override string CreateUserSql =>
        "INSERT INTO players (display_name, user_name, password_hash, created_at) VALUES (@name, @user, @hash, @now) ON CONFLICT (user_name) DO NOTHING RETURNING id";

    protected override string FindUserSql => "SELECT id, display_name, password_hash FROM players WHERE user_name = @user";
}
