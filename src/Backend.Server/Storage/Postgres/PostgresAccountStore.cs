/*
 * Supplies the PostgreSQL statements for creating and finding users by name to the shared SQL
 * account store.
 */
using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Postgres;

/// <summary>User names are unique through the index on lower(user_name).</summary>
internal sealed class PostgresAccountStore(PostgresDatabase database) : SqlAccountStore(database)
{
    /// <summary>
    /// A taken name returns no id row instead of raising an error: "bob" conflicts with "Bob".
    /// </summary>
    protected override string CreateUserSql =>
        "INSERT INTO players (display_name, user_name, password_hash, created_at) VALUES (@name, @user, @hash, @now) ON CONFLICT ((lower(user_name))) DO NOTHING RETURNING id";

    protected override string FindUserSql => "SELECT id, display_name, password_hash FROM players WHERE lower(user_name) = lower(@user)";
}
