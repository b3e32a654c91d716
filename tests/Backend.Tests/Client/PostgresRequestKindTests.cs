/*
 * Runs the inherited request-kind tests with PostgreSQL as the service's store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Client;

public sealed class PostgresRequestKindTests() : RequestKindTests(DatabaseProvider.Postgres);
