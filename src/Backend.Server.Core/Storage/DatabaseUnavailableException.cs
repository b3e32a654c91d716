namespace Backend.Server.Storage;

/// <summary>The database file cannot be used now: nothing was stored, and the caller is told so (503).</summary>
internal sealed class DatabaseUnavailableException : IOException
{
    public DatabaseUnavailableException()
    {
    }

    public DatabaseUnavailableException(string message)
        : base(message)
    {
    }

    public DatabaseUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
