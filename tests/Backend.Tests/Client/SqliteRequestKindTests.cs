/*
 * Runs the inherited request-kind tests with SQLite as the service's store.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Client;

public sealed class SqliteRequestKindTests() : RequestKindTests(DatabaseProvider.Sqlite);
