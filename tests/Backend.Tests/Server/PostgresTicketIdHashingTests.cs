/*
 * Runs the cases inherited from TicketIdHashingTests with PostgreSQL as the store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresTicketIdHashingTests() : TicketIdHashingTests(DatabaseProvider.Postgres);
