/*
 * Runs the tests inherited from RequestKindTests against a Postgres database.
 */
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Client;

[NeedsPostgres]
public sealed class PostgresRequestKindTests() : RequestKindTests(DatabaseProvider.Postgres);
