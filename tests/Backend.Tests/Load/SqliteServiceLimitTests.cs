/*
 * Runs the inherited limit tests against SQLite by passing that provider on.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Load;

public sealed class SqliteServiceLimitTests() : ServiceLimitTests(DatabaseProvider.Sqlite);
