using Backend.Server.Hosting;

namespace Backend.Server.Storage;

/// <summary>
/// A database the stores can live in besides SQLite, which the service has built in. The service
/// program adds PostgreSQL's, so that a program embedding the service carries no other database's client.
/// </summary>
public interface IStoreProvider
{
    DatabaseProvider Provider { get; }

    /// <summary>Puts the database behind the store interfaces; opened here, so that a database that cannot be used fails the start.</summary>
    void AddStores(IServiceCollection services, BackendOptions options);

    /// <summary>Where the data lives, for the start-up line; never a password.</summary>
    string Describe(BackendOptions options);
}
