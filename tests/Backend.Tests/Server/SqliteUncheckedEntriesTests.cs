/*
 * Runs the tests inherited from UncheckedEntriesTests with SQLite as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteUncheckedEntriesTests() : UncheckedEntriesTests(DatabaseProvider.Sqlite);
