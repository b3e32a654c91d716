using Backend.Tests.Support;
using Npgsql;

namespace Backend.Tests.Server;

/// <summary>
/// The one report of the PostgreSQL variants: without a server they are not run at all, and this
/// test, skipped, says so by its name and with how to run them in its reason; with one, it checks
/// that the server named answers.
/// </summary>
public sealed class PostgresVariantsTests
{
    [SkippableFact]
    public async Task Run_only_when_MINESWEEPER_TEST_POSTGRES_names_a_server_and_it_answers()
    {
        Skip.If(
            TestDatabase.PostgresServer is null,
            $"The PostgreSQL variants of the service tests are left out: set {TestDatabase.Variable} to a connection string to run them, e.g. eval \"$(bash .ci/postgres.sh start)\".");

        await using var connection = new NpgsqlConnection(TestDatabase.PostgresServer);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT 1", connection);

        Assert.Equal(1, await command.ExecuteScalarAsync());
    }
}
