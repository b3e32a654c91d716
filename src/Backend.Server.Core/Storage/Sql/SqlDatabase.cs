namespace Backend.Server.Storage.Sql;

/// <summary>Where the stores run their statements; each database brings its own connections and isolation.</summary>
internal abstract class SqlDatabase
{
    /// <summary>A single statement: it sees one consistent state by itself, so no transaction is opened.</summary>
    public abstract Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct);

    /// <summary>Several statements in one snapshot, so a rank and the rows around it agree.</summary>
    public abstract Task<T> ReadSnapshotAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct);

    /// <summary>
    /// Null while the database serves reads and writes, else what is wrong with it, in words fit
    /// for the health answer (no paths or addresses). An outage may also throw.
    /// </summary>
    public abstract Task<string?> CheckAsync(CancellationToken ct);

    /// <summary>
    /// A transaction committed when the work returns and rolled back when it throws. The database
    /// may commit it together with other callers' writes; either way the caller hears of it only
    /// after its commit.
    /// </summary>
    public abstract Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct);
}
