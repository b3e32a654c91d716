/*
 * Runs the tests inherited from RankingTests with SQLite as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteRankingTests() : RankingTests(DatabaseProvider.Sqlite);
