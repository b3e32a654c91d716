/*
 * Runs the tests inherited from ImplausibleEntriesTests with SQLite as the database.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteImplausibleEntriesTests() : ImplausibleEntriesTests(DatabaseProvider.Sqlite);
