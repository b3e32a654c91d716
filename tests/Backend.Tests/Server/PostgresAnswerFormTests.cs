/*
 * Runs the inherited answer form tests with PostgreSQL as their database.
 */
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

[NeedsPostgres]
public sealed class PostgresAnswerFormTests() : AnswerFormTests(DatabaseProvider.Postgres);
