/*
 * Runs the inherited record-check tests with PostgreSQL as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresRecordCheckTests() : RecordCheckTests(DatabaseProvider.Postgres);
