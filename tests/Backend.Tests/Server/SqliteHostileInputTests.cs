/*
 * Runs the inherited hostile-input tests on SQLite, with one shared fixture.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteHostileInputTests(HostileInputFixture fixture) : HostileInputTests(fixture, DatabaseProvider.Sqlite), IClassFixture<HostileInputFixture>;
