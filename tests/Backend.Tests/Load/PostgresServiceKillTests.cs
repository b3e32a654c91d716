/*
 * Runs the inherited kill-and-restart test with PostgreSQL as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Load;

public sealed class PostgresServiceKillTests() : ServiceKillTests(DatabaseProvider.Postgres);
