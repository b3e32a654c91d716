using System.Net.Sockets;
using Backend.Server.Storage;
using Microsoft.AspNetCore.Connections;

namespace Backend.Server.Hosting;

/// <summary>What went wrong at start, as the one line the program prints and its exit code.</summary>
internal static class StartupFailure
{
    /// <summary>Null for a failure that is not known to come from the arguments or the machine.</summary>
    public static StartupException? Describe(Exception exception, BackendOptions? options) => exception switch
    {
        StartupException known => known,
        AddressInUseException or IOException { InnerException: AddressInUseException } =>
            new StartupException(StartupException.Environment, $"Cannot listen on {options?.Urls}: the address is in use.", exception),
        DatabaseUnavailableException unusable => new StartupException(StartupException.Environment, unusable.Message, exception),
        IOException { InnerException: SocketException socket } =>
            new StartupException(StartupException.Environment, $"Cannot listen on {options?.Urls}: {socket.Message}", exception),
        _ when DatabaseFaults.IsUnavailable(exception) || exception is Microsoft.Data.Sqlite.SqliteException or Npgsql.NpgsqlException or UnauthorizedAccessException or IOException =>
            new StartupException(StartupException.Environment, $"Cannot open the database {Where(options)}: {exception.Message}", exception),
        _ => null,
    };

    private static string Where(BackendOptions? options) => options is null ? "" : StorageServices.Describe(options);
}
