/*
 * Runs the stores' work on one SQLite file, lending each call a connection for as long as its
 * callback runs. Writes wait at writeGate for the single writer and commit there; reads borrow an
 * idle reader, or a new one, and hand it back afterwards. The constructor prepares the writer
 * first, so WAL mode and the tables exist before a reader is made. Dispose belongs after the last
 * call, as it closes the writer and the readers then idle.
 */
using System.Collections.Concurrent;
using Backend.Server.Storage.Sql;
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage.Sqlite;

/// <summary>
/// The SQLite file (WAL mode, private cache): one writer connection, since SQLite takes one
/// writer at a time and writers queue here instead of spinning on the file lock, and a pool of
/// reader connections that read beside it. Connections stay open with their statements prepared.
/// </summary>
internal sealed class SqliteDatabase : SqlDatabase, IDisposable
{
    private const string WriterSetup = "PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON;";
    /// <summary>
    /// Makes a write sent through a reader fail instead of passing by writeGate.
    /// </summary>
    private const string ReaderSetup = "PRAGMA query_only = ON;";

    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);
    private readonly SqliteLease writer;
    private readonly ConcurrentBag<SqliteLease> idleReaders = [];
    /// <summary>
    /// Limits the readers kept idle, not those open at once: with 8 processors 16 are kept, while a
    /// burst may open more.
    /// </summary>
    private readonly int maxIdleReaders = Environment.ProcessorCount * 2;
    private int idleCount;

    public SqliteDatabase(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
        // The journal mode comes first because SQLite cannot switch to WAL inside a transaction.
        writer = new SqliteLease(connectionString, "PRAGMA journal_mode = WAL;" + WriterSetup + SqliteSchema.Statements);
    }

    public override Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct) => WithReaderAsync(work);

    /// <summary>
    /// One transaction around the work lets all its queries see the same state; it only reads, so
    /// nothing is committed.
    /// </summary>
    public override Task<T> ReadSnapshotAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct) =>
        WithReaderAsync(reader => reader.InTransactionAsync(immediate: false, commit: false, work, ct));

    public override async Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct)
    {
        // Waits outside the try, so a cancelled wait does not release a gate it never took.
        await writeGate.WaitAsync(ct);
        try
        {
            return await writer.InTransactionAsync(immediate: true, commit: true, work, ct);
        }
        finally
        {
            writeGate.Release();
        }
    }

    public void Dispose()
    {
        while (idleReaders.TryTake(out var reader))
        {
            reader.Dispose();
        }

        writer.Dispose();
        writeGate.Dispose();
    }

    private async Task<T> WithReaderAsync<T>(Func<SqliteLease, Task<T>> work)
    {
        SqliteLease reader;
        if (idleReaders.TryTake(out var idle))
        {
            Interlocked.Decrement(ref idleCount);
            reader = idle;
        }
        else
        {
            reader = new SqliteLease(connectionString, ReaderSetup);
        }

        try
        {
            return await work(reader);
        }
        finally
        {
            // Counts before adding, so two returning readers cannot both take the last place. With
            // a limit of 16, the reader that raises the count to 17 takes its step back and is
            // closed.
            if (Interlocked.Increment(ref idleCount) <= maxIdleReaders)
            {
                idleReaders.Add(reader);
            }
            else
            {
                Interlocked.Decrement(ref idleCount);
                reader.Dispose();
            }
        }
    }
}
