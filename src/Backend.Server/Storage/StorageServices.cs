using Backend.Server.Hosting;
using Backend.Server.Storage.Postgres;
using Backend.Server.Storage.Sql;
using Backend.Server.Storage.Sqlite;
using Backend.Server.Tickets;
using Npgsql;

namespace Backend.Server.Storage;

/// <summary>Puts the configured database behind the store interfaces, its tables made on start.</summary>
internal static class StorageServices
{
    public static void Add(IServiceCollection services, BackendOptions options, HumanLimits humanLimits)
    {
        var recheck = new VersionOneRecheck(humanLimits);
        switch (options.DatabaseProvider)
        {
            case DatabaseProvider.Sqlite:
                // Opened here so a bad path fails the start; handed over through a factory so the
                // container answers the queued writes and closes the file when the host stops.
                var file = new SqliteDatabase(options.DatabasePath, recheck.StaysRanked);
                services.AddSingleton(_ => file);
                services.AddSingleton<SqlDatabase>(provider => provider.GetRequiredService<SqliteDatabase>());
                services.AddSingleton<IAccountStore, SqliteAccountStore>();
                services.AddSingleton<ILeaderboardStore, SqliteLeaderboardStore>();
                services.AddSingleton(provider => new SqlLimitStore(provider.GetRequiredService<SqliteDatabase>()));
                break;
            case DatabaseProvider.Postgres:
                var database = new PostgresDatabase(options.ConnectionString, recheck.StaysRanked);
                // Handed over through a factory so the container closes the pool when the host stops.
                services.AddSingleton(_ => database);
                services.AddSingleton<SqlDatabase>(provider => provider.GetRequiredService<PostgresDatabase>());
                services.AddSingleton<IAccountStore, PostgresAccountStore>();
                services.AddSingleton<ILeaderboardStore, PostgresLeaderboardStore>();
                services.AddSingleton(provider => new SqlLimitStore(provider.GetRequiredService<PostgresDatabase>()));
                break;
            default:
                throw new ArgumentException($"Unknown database provider {options.DatabaseProvider}; use Sqlite or Postgres.", nameof(options));
        }

        services.AddSingleton<ITicketStore>(provider => new SqlTicketStore(provider.GetRequiredService<SqlDatabase>()));
    }

    /// <summary>Where the data lives, for the start-up line; a connection string's password is left out.</summary>
    public static string Describe(BackendOptions options)
    {
        if (options.DatabaseProvider != DatabaseProvider.Postgres)
        {
            return Path.GetFullPath(options.DatabasePath);
        }

        var builder = new NpgsqlConnectionStringBuilder(options.ConnectionString);
        return $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}";
    }
}
