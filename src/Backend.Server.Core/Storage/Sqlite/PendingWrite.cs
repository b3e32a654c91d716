using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Sqlite;

/// <summary>
/// One caller's write waiting for the writer: run inside a group's transaction, then answered
/// only once that group is committed, or failed with what stopped it.
/// </summary>
internal abstract class PendingWrite
{
    /// <summary>True when the caller gave up before the write ran; it is then left out of the group.</summary>
    public abstract bool IsCancelled { get; }

    /// <summary>Runs the caller's work; its result is held back until <see cref="Acknowledge"/>.</summary>
    public abstract Task RunAsync(SqlSession session);

    public abstract void Acknowledge();

    public abstract void Fail(Exception exception);
}
