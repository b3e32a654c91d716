/*
 * Runs the inherited ranking tests with PostgreSQL as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresRankingTests() : RankingTests(DatabaseProvider.Postgres);
