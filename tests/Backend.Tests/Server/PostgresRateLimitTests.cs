/*
 * Runs the inherited rate-limit tests with PostgreSQL as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresRateLimitTests() : RateLimitTests(DatabaseProvider.Postgres);
