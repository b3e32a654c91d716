using Backend.Server.Hosting;
using Backend.Server.Storage.Sql;
using Backend.Server.Storage.Sqlite;
using Backend.Server.Tickets;

namespace Backend.Server.Storage;

/// <summary>Puts the configured database behind the store interfaces, its tables made on start.</summary>
internal static class StorageServices
{
    public static void Add(IServiceCollection services, BackendOptions options, HumanLimits humanLimits)
    {
        Provider(options).AddStores(services, options, new VersionOneRecheck(humanLimits).StaysRanked);
        services.AddSingleton<ITicketStore>(provider => new SqlTicketStore(provider.GetRequiredService<SqlDatabase>()));
    }

    /// <summary>Where the data lives, for the start-up line; a connection string's password is left out.</summary>
    public static string Describe(BackendOptions options) => Provider(options).Describe(options);

    private static IStoreProvider Provider(BackendOptions options) =>
        options.DatabaseProvider == DatabaseProvider.Sqlite
            ? SqliteStores.Instance
            : options.StoreProviders.FirstOrDefault(store => store.Provider == options.DatabaseProvider)
                ?? throw new StartupException(StartupException.BadArguments, $"This program has no {options.DatabaseProvider} store; use Sqlite.");
}
