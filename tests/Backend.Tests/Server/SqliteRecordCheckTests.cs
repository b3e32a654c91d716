/*
 * Runs the tests inherited from RecordCheckTests with SQLite as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteRecordCheckTests() : RecordCheckTests(DatabaseProvider.Sqlite);
