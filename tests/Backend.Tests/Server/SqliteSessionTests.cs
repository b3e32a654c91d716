/*
 * Runs the tests inherited from SessionTests with SQLite as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteSessionTests() : SessionTests(DatabaseProvider.Sqlite);
