/*
 * Runs the inherited unchecked-entries tests with PostgreSQL as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresUncheckedEntriesTests() : UncheckedEntriesTests(DatabaseProvider.Postgres);
