using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Threading.Channels;
using Backend.Server.Storage.Sql;
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage.Sqlite;

/// <summary>
/// The writes queued for the one writer connection, committed in groups: a group is one
/// transaction that takes every write arriving while it is open, each under its own savepoint so
/// a write that fails is undone alone. A commit costs about as much for many writes as for one,
/// so posts that arrive together share it. No write is answered before its group's commit and
/// the check after it; a failed commit or check fails the whole group. Each write a group takes
/// delays the answers of those before it, while closing costs one commit: so a group closes once
/// its writes have run about as long as the recent commits took (with their checks), after
/// <see cref="MaxWrites"/> writes, or after <see cref="MaxOpen"/>, whichever comes first. A
/// costly commit gathers many writes; a cheap one answers them in small groups, one after another.
/// </summary>
internal sealed class SqliteGroupCommit : IDisposable
{
    private const int MaxWrites = 128;
    private static readonly long MaxOpen = Stopwatch.Frequency * 2 / 1000;

    private readonly SqliteLease writer;
    private readonly Action beforeGroup;
    private readonly Action afterCommit;
    private readonly Channel<PendingWrite> queue = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly List<PendingWrite> group = new(MaxWrites);
    private readonly Task loop;

    /// <summary>The recent commits' time with their checks, in stopwatch ticks, smoothed over about eight groups.</summary>
    private long commitTicks;

    /// <param name="writer">The connection, used by this queue's loop alone.</param>
    /// <param name="beforeGroup">Throws when no group may start; every write taken then fails.</param>
    /// <param name="afterCommit">Throws when the committed group must not be acknowledged.</param>
    public SqliteGroupCommit(SqliteLease writer, Action beforeGroup, Action afterCommit)
    {
        this.writer = writer;
        this.beforeGroup = beforeGroup;
        this.afterCommit = afterCommit;
        loop = Task.Run(RunAsync);
    }

    public Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct)
    {
        var write = new PendingWrite<T>(work, ct);
        return queue.Writer.TryWrite(write) ? write.Answer : throw new ObjectDisposedException(nameof(SqliteGroupCommit));
    }

    /// <summary>Takes no more writes and waits until those queued are answered.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        loop.GetAwaiter().GetResult();
    }

    private async Task RunAsync()
    {
        while (await queue.Reader.WaitToReadAsync())
        {
            if (queue.Reader.TryRead(out var first))
            {
                await CommitGroupAsync(first);
            }
        }
    }

    private async Task CommitGroupAsync(PendingWrite first)
    {
        group.Clear();
        try
        {
            beforeGroup();
            var opened = Stopwatch.GetTimestamp();
            var open = Math.Min(MaxOpen, commitTicks);
            var ran = opened;
            await writer.InTransactionAsync(
                immediate: true,
                commit: true,
                async session =>
                {
                    var next = first;
                    do
                    {
                        await RunAsync(session, next);
                        ran = Stopwatch.GetTimestamp();
                    }
                    while (group.Count < MaxWrites && ran - opened < open && queue.Reader.TryRead(out next));

                    return group.Count;
                },
                CancellationToken.None);
            afterCommit();
            var took = Stopwatch.GetTimestamp() - ran;
            commitTicks = commitTicks == 0 ? took : ((commitTicks * 7) + took) / 8;
        }
        catch (Exception failure)
        {
            // Before the group began, the first write was not in it yet.
            if (group.Count == 0)
            {
                first.Fail(failure);
            }

            foreach (var write in group)
            {
                write.Fail(failure);
            }

            return;
        }

        foreach (var write in group)
        {
            write.Acknowledge();
        }
    }

    /// <summary>Runs one write under a savepoint; a write that throws is undone and failed alone.</summary>
    private async Task RunAsync(SqlSession session, PendingWrite write)
    {
        if (write.IsCancelled)
        {
            write.Fail(new OperationCanceledException());
            return;
        }

        group.Add(write);
        await session.ExecuteAsync("SAVEPOINT write", CancellationToken.None);
        try
        {
            await write.RunAsync(session);
        }
        catch (Exception failure)
        {
            // Some failures (a full disk, an I/O error) end the whole transaction in SQLite; then
            // there is no savepoint to go back to, and the group fails with the write's reason.
            if (!await TryUndoAsync(session))
            {
                ExceptionDispatchInfo.Throw(failure);
            }

            group.RemoveAt(group.Count - 1);
            write.Fail(failure);
            return;
        }

        await session.ExecuteAsync("RELEASE write", CancellationToken.None);
    }

    private static async Task<bool> TryUndoAsync(SqlSession session)
    {
        try
        {
            await session.ExecuteAsync("ROLLBACK TO write", CancellationToken.None);
            await session.ExecuteAsync("RELEASE write", CancellationToken.None);
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
