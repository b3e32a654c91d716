/*
 * Runs the inherited ServiceKillTests with PostgreSQL as the database provider.
 */
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Load;

[NeedsPostgres]
public sealed class PostgresServiceKillTests() : ServiceKillTests(DatabaseProvider.Postgres);
