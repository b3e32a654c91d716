/*
 * Runs the inherited bad-input tests against PostgreSQL, sharing one ServiceFixture.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresBadInputTests(ServiceFixture fixture) : BadInputTests(fixture, DatabaseProvider.Postgres), IClassFixture<ServiceFixture>;
