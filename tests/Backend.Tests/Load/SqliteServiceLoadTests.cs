/*
 * Runs the inherited load tests against SQLite by passing that provider on.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Load;

public sealed class SqliteServiceLoadTests() : ServiceLoadTests(DatabaseProvider.Sqlite);
