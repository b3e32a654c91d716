/*
 * Runs the inherited hostile input tests on PostgreSQL, sharing one fixture among them.
 */
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

[NeedsPostgres]
public sealed class PostgresHostileInputTests(HostileInputFixture fixture) : HostileInputTests(fixture, DatabaseProvider.Postgres), IClassFixture<HostileInputFixture>;
