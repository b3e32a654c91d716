/*
 * Runs the tests inherited from TicketIdHashingTests with SQLite as the database.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteTicketIdHashingTests() : TicketIdHashingTests(DatabaseProvider.Sqlite);
