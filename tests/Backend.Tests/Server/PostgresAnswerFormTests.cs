using Backend.Server.Hosting;

namespace Backend.Tests.Server;

public sealed class PostgresAnswerFormTests() : AnswerFormTests(DatabaseProvider.Postgres);
