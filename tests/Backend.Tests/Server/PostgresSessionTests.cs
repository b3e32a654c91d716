/*
 * Runs the cases inherited from SessionTests with PostgreSQL as the store.
 */
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

[NeedsPostgres]
public sealed class PostgresSessionTests() : SessionTests(DatabaseProvider.Postgres);
