using Backend.Server.Storage;

namespace Backend.Server.Hosting;

/// <summary>Everything the service can be configured with; bound from the "Backend" section.</summary>
public sealed class BackendOptions
{
    /// <summary>Where to listen; port 0 takes a free port. Unused in process (<see cref="BackendHost.StartInProcessAsync"/>).</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    public DatabaseProvider DatabaseProvider { get; set; } = DatabaseProvider.Sqlite;

    /// <summary>The SQLite file, used when the provider is SQLite; a relative path is taken from the working directory.</summary>
    public string DatabasePath { get; set; } = ServiceDataFolder.DefaultDatabasePath;

    /// <summary>The Npgsql connection string, used when the provider is PostgreSQL.</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>
    /// The stores of the providers besides SQLite that this program has: the service program adds
    /// PostgreSQL's; the desktop game's built-in service has none.
    /// </summary>
    public IList<IStoreProvider> StoreProviders { get; init; } = [];

    /// <summary>Empty means the three default boards, easy, normal and hard.</summary>
    public IList<LeaderboardDefinition> Leaderboards { get; init; } = [];

    public int PasswordIterations { get; set; } = 600_000;

    /// <summary>How many password hashes may run at once; 0 means half the cores.</summary>
    public int PasswordHashConcurrency { get; set; }

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>How long a board ticket can be spent on a record after it was issued.</summary>
    public TimeSpan TicketLifetime { get; set; } = TimeSpan.FromDays(7);

    /// <summary>
    /// Moves a person makes at most within any <see cref="HumanMoveWindow"/>: twice the 15 a second
    /// the fastest players reach in bursts. A record with more is refused as implausible.
    /// </summary>
    public int HumanMovesPerWindow { get; set; } = 30;

    public TimeSpan HumanMoveWindow { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The 3BV a second no person exceeds on the 3BV above <see cref="HumanThreeBVFloor"/>: well
    /// over twice the 5 to 8 the fastest players sustain on large boards.
    /// </summary>
    public int HumanThreeBVPerSecond { get; set; } = 20;

    /// <summary>The 3BV a board may have before the least time grows with it: small boards are cleared at peaks far above the sustained pace.</summary>
    public int HumanThreeBVFloor { get; set; } = 10;

    /// <summary>How many sessions each process keeps in memory beside the database (about 100 bytes each).</summary>
    public int SessionCacheCapacity { get; set; } = 200_000;

    /// <summary>
    /// How long a process serves a board's top rows from memory. Changes through this process show
    /// at once; with several processes on one database, another's changes show within this time.
    /// Zero reads the database on every request.
    /// </summary>
    public TimeSpan TopCacheLifetime { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a process ranks own entries on PostgreSQL from the score buckets and entries it
    /// has read, as the top list's bound. Posts through this process show at once; another
    /// process's show within this time. Zero reads the rank from the database on every request.
    /// </summary>
    public TimeSpan RankCacheLifetime { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a process trusts a session it has read before it reads it again, so a logout
    /// through another process ends the token here within this time.
    /// </summary>
    public TimeSpan SessionCacheLifetime { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Display-name and event requests allowed per player per window, counted in each process.</summary>
    public int RateLimitPermits { get; set; } = 60;

    public TimeSpan RateLimitWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Requests to /auth allowed per client address per <see cref="AuthWindow"/>, counted in the database.</summary>
    public int AuthPermits { get; set; } = 60;

    /// <summary>User-name logins allowed per user name per <see cref="AuthWindow"/>, counted in the database.</summary>
    public int LoginPermits { get; set; } = 10;

    public TimeSpan AuthWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>New players (device or registration) allowed per client address per <see cref="NewAccountWindow"/>.</summary>
    public int NewAccountPermits { get; set; } = 20;

    public TimeSpan NewAccountWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>Failed password logins per user name before each further one makes it wait, twice as long each time.</summary>
    public int LoginFailuresAllowed { get; set; } = 5;

    /// <summary>The longest wait after failed password logins.</summary>
    public TimeSpan LoginBackoffLimit { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Addresses of the reverse proxies in front, whose X-Forwarded-For names the client that the
    /// limits count; empty means the connection's own address is the client's.
    /// </summary>
    public IList<string> TrustedProxies { get; init; } = [];

    /// <summary>
    /// Where the service's log lines go; null means standard output, one line each (the program).
    /// The game hands its own log here: a console logger would cost the embedded service a third
    /// of its memory.
    /// </summary>
    public ILoggerProvider? LogTo { get; set; }

    /// <summary>The service's one clock: entry times, session expiry, the limits and the back-off read it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// Endpoints an embedding program adds beside the service's own, behind the same pipeline; the
    /// service benchmark maps its static floor here. The program itself maps none.
    /// </summary>
    public Action<IEndpointRouteBuilder>? MapExtraEndpoints { get; set; }
}
