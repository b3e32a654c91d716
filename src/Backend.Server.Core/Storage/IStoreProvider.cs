using Backend.Server.Hosting;

namespace Backend.Server.Storage;

/// <summary>
/// A database the stores can live in besides SQLite, which the service has built in. The service
/// program adds PostgreSQL's, so that a program embedding the service carries no other database's client.
/// </summary>
public interface IStoreProvider
{
    DatabaseProvider Provider { get; }

    /// <summary>
    /// Puts the database behind the store interfaces; opened here, so that a database that cannot
    /// be used fails the start. <paramref name="staysRanked"/> judges, once, in the schema's step,
    /// each entry ranked from an old move log.
    /// </summary>
    void AddStores(IServiceCollection services, BackendOptions options, Func<byte[], bool> staysRanked);

    /// <summary>Where the data lives, for the start-up line; never a password.</summary>
    string Describe(BackendOptions options);
}
