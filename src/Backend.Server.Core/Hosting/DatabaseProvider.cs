namespace Backend.Server.Hosting;

/// <summary>Which database holds players and leaderboards.</summary>
public enum DatabaseProvider
{
    /// <summary>One SQLite file, for a single service process.</summary>
    Sqlite,

    /// <summary>A PostgreSQL database that several service processes may share.</summary>
    Postgres,
}
