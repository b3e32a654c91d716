using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage.Sqlite;

/// <summary>
/// Copies the write-ahead log back into the database file on a connection of its own, so no
/// commit waits for it: SQLite runs a passive checkpoint beside the writer and the readers. After
/// a commit is reported it waits <see cref="Gather"/>, so one checkpoint (two fsyncs) serves the
/// commits of that stretch. Should it fall behind or fail, the writer's own automatic checkpoint,
/// set further out, still bounds the log.
/// </summary>
internal sealed class SqliteCheckpointer : IDisposable
{
    /// <summary>Pages the log may hold before the writer checkpoints by itself; SQLite's default is 1 000.</summary>
    public const int WriterBackstopPages = 8_000;

    private static readonly TimeSpan Gather = TimeSpan.FromMilliseconds(50);

    private readonly SqliteLease connection;
    private readonly Channel<bool> commits = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });
    private readonly CancellationTokenSource stopping = new();
    private readonly Task loop;

    /// <param name="connection">A connection to the database, used by this loop alone.</param>
    public SqliteCheckpointer(SqliteLease connection)
    {
        this.connection = connection;
        loop = Task.Run(RunAsync);
    }

    /// <summary>Called after each commit; costs nothing when a checkpoint is already due.</summary>
    public void Committed() => commits.Writer.TryWrite(true);

    public void Dispose()
    {
        if (!commits.Writer.TryComplete())
        {
            return;
        }

        stopping.Cancel();
        loop.GetAwaiter().GetResult();
        stopping.Dispose();
        connection.Dispose();
    }

    private async Task RunAsync()
    {
        while (await commits.Reader.WaitToReadAsync())
        {
            try
            {
                await Task.Delay(Gather, stopping.Token);
            }
            catch (OperationCanceledException)
            {
                // Closing: the writer's connection checkpoints what is left as it closes.
                return;
            }

            commits.Reader.TryRead(out _);
            try
            {
                await connection.ExecuteAsync("PRAGMA wal_checkpoint(PASSIVE)", CancellationToken.None);
            }
            catch (SqliteException)
            {
                // A failed pass copies nothing and harms nothing; the next commit asks again, and
                // the writer's commits report the file's real trouble.
            }
        }
    }
}
