/*
 * Runs the tests inherited from AnswerFormTests with SQLite as the database.
 */
using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class SqliteAnswerFormTests() : AnswerFormTests(DatabaseProvider.Sqlite);
