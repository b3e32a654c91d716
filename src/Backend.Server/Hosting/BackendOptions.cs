namespace Backend.Server.Hosting;

/// <summary>Everything the service can be configured with; bound from the "Backend" section.</summary>
public sealed class BackendOptions
{
    /// <summary>Where to listen; port 0 takes a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    public DatabaseProvider DatabaseProvider { get; set; } = DatabaseProvider.Sqlite;

    /// <summary>The SQLite file, used when the provider is SQLite; a relative path is taken from the working directory.</summary>
    public string DatabasePath { get; set; } = ServiceDataFolder.DefaultDatabasePath;

    /// <summary>The Npgsql connection string, used when the provider is PostgreSQL.</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>Empty means the three default boards, easy, normal and hard.</summary>
    public IList<LeaderboardDefinition> Leaderboards { get; init; } = [];

    public int PasswordIterations { get; set; } = 600_000;

    /// <summary>How many password hashes may run at once; 0 means half the cores.</summary>
    public int PasswordHashConcurrency { get; set; }

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>How many sessions each process keeps in memory beside the database (about 100 bytes each).</summary>
    public int SessionCacheCapacity { get; set; } = 200_000;

    /// <summary>
    /// How long a process serves a board's top rows from memory. Changes through this process show
    /// at once; with several processes on one database, another's changes show within this time.
    /// Zero reads the database on every request.
    /// </summary>
    public TimeSpan TopCacheLifetime { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Auth and event requests allowed per player (or address before login) per window.</summary>
    public int RateLimitPermits { get; set; } = 60;

    public TimeSpan RateLimitWindow { get; set; } = TimeSpan.FromMinutes(1);

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// Endpoints an embedding program adds beside the service's own, behind the same pipeline; the
    /// service benchmark maps its static floor here. The program itself maps none.
    /// </summary>
    public Action<IEndpointRouteBuilder>? MapExtraEndpoints { get; set; }
}
