/*
 * Runs the inherited hostile-input tests against PostgreSQL, sharing one HostileInputFixture.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresHostileInputTests(HostileInputFixture fixture) : HostileInputTests(fixture, DatabaseProvider.Postgres), IClassFixture<HostileInputFixture>;
