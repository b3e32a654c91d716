/*
 * Runs the inherited service load tests with PostgreSQL as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Load;

public sealed class PostgresServiceLoadTests() : ServiceLoadTests(DatabaseProvider.Postgres);
