using Backend.Server.Hosting;
using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Sqlite;

/// <summary>The stores in one SQLite file, the service's own database.</summary>
internal sealed class SqliteStores : IStoreProvider
{
    public static readonly SqliteStores Instance = new();

    public DatabaseProvider Provider => DatabaseProvider.Sqlite;

    public void AddStores(IServiceCollection services, BackendOptions options, Func<byte[], bool> staysRanked)
    {
        // Opened here so a bad path fails the start; handed over through a factory so the
        // container answers the queued writes and closes the file when the host stops.
        var file = new SqliteDatabase(options.DatabasePath, staysRanked);
        services.AddSingleton(_ => file);
        services.AddSingleton<SqlDatabase>(provider => provider.GetRequiredService<SqliteDatabase>());
        services.AddSingleton<IAccountStore, SqliteAccountStore>();
        services.AddSingleton<ILeaderboardStore, SqliteLeaderboardStore>();
        services.AddSingleton(provider => new SqlLimitStore(provider.GetRequiredService<SqliteDatabase>()));
    }

    public string Describe(BackendOptions options) => Path.GetFullPath(options.DatabasePath);
}
