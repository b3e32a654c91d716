/*
 * Runs the inherited login limit test with two service processes on one PostgreSQL database.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Load;

public sealed class PostgresServiceLimitTests() : ServiceLimitTests(DatabaseProvider.Postgres);
