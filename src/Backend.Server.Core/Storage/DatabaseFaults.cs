using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage;

/// <summary>Which failures mean "the database is not there or not usable now", as against a fault in the service.</summary>
internal static class DatabaseFaults
{
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int CannotOpen = 14;
    private const int NotADatabase = 26;

    public static bool IsUnavailable(Exception exception) => exception switch
    {
        DatabaseUnavailableException => true,
        SqliteException sqlite => sqlite.SqliteErrorCode is Busy or Locked or ReadOnly or IoError or Corrupt or Full or CannotOpen or NotADatabase,

        // The other stores' clients (Npgsql) say themselves which of their faults pass.
        DbException other => other.IsTransient,
        _ => false,
    };
}
