/*
 * Runs the inherited kill tests against SQLite by passing that provider on.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Load;

public sealed class SqliteServiceKillTests() : ServiceKillTests(DatabaseProvider.Sqlite);
