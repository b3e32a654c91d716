/*
 * Runs the tests inherited from RateLimitTests with SQLite as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteRateLimitTests() : RateLimitTests(DatabaseProvider.Sqlite);
