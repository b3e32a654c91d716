using Backend.Server.Hosting;
using Backend.Server.Storage.Sql;
using Npgsql;

namespace Backend.Server.Storage.Postgres;

/// <summary>The stores in a PostgreSQL database that several service processes may share.</summary>
internal sealed class PostgresStores : IStoreProvider
{
    public static readonly PostgresStores Instance = new();

    public DatabaseProvider Provider => DatabaseProvider.Postgres;

    public void AddStores(IServiceCollection services, BackendOptions options, Func<byte[], bool> staysRanked)
    {
        var database = new PostgresDatabase(options.ConnectionString, staysRanked);
        // Handed over through a factory so the container closes the pool when the host stops.
        services.AddSingleton(_ => database);
        services.AddSingleton<SqlDatabase>(provider => provider.GetRequiredService<PostgresDatabase>());
        services.AddSingleton<IAccountStore, PostgresAccountStore>();
        services.AddSingleton<PostgresRanks>();
        services.AddSingleton<ILeaderboardStore, PostgresLeaderboardStore>();
        services.AddSingleton(provider => new SqlLimitStore(provider.GetRequiredService<PostgresDatabase>()));
    }

    public string Describe(BackendOptions options)
    {
        var builder = new NpgsqlConnectionStringBuilder(options.ConnectionString);
        return $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}";
    }
}
