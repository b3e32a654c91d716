/*
 * Runs the inherited old-entry clean-up test with PostgreSQL as its database.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresImplausibleEntriesTests() : ImplausibleEntriesTests(DatabaseProvider.Postgres);
