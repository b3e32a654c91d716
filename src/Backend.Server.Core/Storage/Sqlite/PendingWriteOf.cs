/*
 * Holds one write's result while its group's transaction is open, and completes the caller's task
 * only on Acknowledge or Fail.
 */
using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Sqlite;

internal sealed class PendingWrite<T>(Func<SqlSession, Task<T>> work, CancellationToken ct) : PendingWrite
{
    // Callers continue on the pool, never inside the writer's loop.
    private readonly TaskCompletionSource<T> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? result;

    public Task<T> Answer => answer.Task;

    public override bool IsCancelled => ct.IsCancellationRequested;

    public override async Task RunAsync(SqlSession session) => result = await work(session);

    /// <summary>
    /// Reached only after RunAsync has finished, so result is whatever the work returned, null
    /// included.
    /// </summary>
    public override void Acknowledge() => answer.TrySetResult(result!);

    public override void Fail(Exception exception)
    {
        // Cancelled only if the caller's own token asked for it; any other
        // OperationCanceledException faults the task.
        if (exception is OperationCanceledException && ct.IsCancellationRequested)
        {
            answer.TrySetCanceled(ct);
        }
        else
        {
            answer.TrySetException(exception);
        }
    }
}
