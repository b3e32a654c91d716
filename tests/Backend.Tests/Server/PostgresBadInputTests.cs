/*
 * Runs the inherited bad input tests on PostgreSQL, sharing one fixture among them.
 */
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

[NeedsPostgres]
public sealed class PostgresBadInputTests(ServiceFixture fixture) : BadInputTests(fixture, DatabaseProvider.Postgres), IClassFixture<ServiceFixture>;
