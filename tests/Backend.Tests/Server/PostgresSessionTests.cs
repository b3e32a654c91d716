/*
 * Runs the inherited session tests with PostgreSQL as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresSessionTests() : SessionTests(DatabaseProvider.Postgres);
