/*
 * Runs the cases inherited from BadInputTests on SQLite, sharing one ServiceFixture between them.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteBadInputTests(ServiceFixture fixture) : BadInputTests(fixture, DatabaseProvider.Sqlite), IClassFixture<ServiceFixture>;
