using System.Collections.Concurrent;
using Backend.Server.Storage.Sql;
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage.Sqlite;

/// <summary>
/// The SQLite file (WAL mode, private cache): one writer connection, since SQLite takes one
/// writer at a time and writers queue here instead of spinning on the file lock, their writes
/// committed in groups, a pool of reader connections that read beside it, and one that copies the
/// log back into the file beside both. Connections stay open with their statements prepared. A
/// file deleted or replaced under a running service would take every later write with it, so each
/// group of writes is acknowledged only after the files at the path are seen to be the open ones;
/// once they are not, the database refuses all work until the service restarts.
/// </summary>
internal sealed class SqliteDatabase : SqlDatabase, IDisposable
{
    private const string WriterSetup = "PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON;";
    private const string CheckpointerSetup = "PRAGMA synchronous = NORMAL;";
    private const string ReaderSetup = "PRAGMA query_only = ON;";

    // Reasons as the health answer gives them: without the path, which only the log shows.
    private const string Moved = "the file was deleted, replaced or moved while the service ran; restart the service";
    private const string ReadOnly = "the file is read-only";

    private readonly string path;
    private readonly string readerConnectionString;
    private readonly SqliteLease writer;
    private readonly SqliteGroupCommit writes;
    private readonly SqliteCheckpointer checkpoints;
    private readonly List<SqliteFileIdentity> files = [];
    private readonly ConcurrentBag<SqliteLease> idleReaders = [];
    private readonly int maxIdleReaders = Environment.ProcessorCount * 2;
    private int idleCount;
    private volatile bool moved;

    /// <summary><paramref name="staysRanked"/> judges a stored log in the one-time pace re-check of an older file.</summary>
    public SqliteDatabase(string path, Func<byte[], bool> staysRanked)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = Path.GetFullPath(path);
        CreateFolder(Path.GetDirectoryName(this.path)!);
        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = this.path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
            DefaultTimeout = 30,
        };
        writer = new SqliteLease(
            connection.ToString(),
            $"PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = {SqliteCheckpointer.WriterBackstopPages};" + WriterSetup + SqliteSchema.Statements,
            opened =>
            {
                SqliteSchema.Upgrade(opened, staysRanked);
                SqliteTicketIdHashing.Upgrade(opened);
            });
        if (writer.IsReadOnly)
        {
            // SQLite opens a file it may not write without a word; every post would then fail.
            writer.Dispose();
            throw new DatabaseUnavailableException($"The database file {path}: {ReadOnly}.");
        }

        // Readers never create the file: one opened after it vanished would read an empty database.
        connection.Mode = SqliteOpenMode.ReadWrite;
        readerConnectionString = connection.ToString();
        foreach (var file in new[] { this.path, this.path + "-wal", this.path + "-shm" })
        {
            if (File.Exists(file))
            {
                files.Add(new SqliteFileIdentity(file));
            }
        }

        checkpoints = new SqliteCheckpointer(new SqliteLease(readerConnectionString, CheckpointerSetup));

        // Looked at after the commit, so a file taken away during the write is seen too.
        writes = new SqliteGroupCommit(writer, ThrowIfMoved, () =>
        {
            LookForMovedFiles();
            ThrowIfMoved();
            checkpoints.Committed();
        });
    }

    public override Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct) => WithReaderAsync(work);

    public override Task<T> ReadSnapshotAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct) =>
        WithReaderAsync(reader => reader.InTransactionAsync(immediate: false, commit: false, work, ct));

    public override Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken ct) => writes.WriteAsync(work, ct);

    public override async Task<string?> CheckAsync(CancellationToken ct)
    {
        LookForMovedFiles();
        if (moved)
        {
            return Moved;
        }

        if (writer.IsReadOnly || !IsWritable(path))
        {
            return ReadOnly;
        }

        await ReadAsync(session => session.ScalarAsync("SELECT COUNT(*) FROM sqlite_schema", ct), ct);
        return null;
    }

    public void Dispose()
    {
        while (idleReaders.TryTake(out var reader))
        {
            reader.Dispose();
        }

        writes.Dispose();
        checkpoints.Dispose();
        writer.Dispose();
        foreach (var file in files)
        {
            file.Dispose();
        }
    }

    /// <summary>The folder is made for the database alone, so only its owner may enter it.</summary>
    private static void CreateFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static bool IsWritable(string file)
    {
        try
        {
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A readlink per file, microseconds; once a file is gone it stays gone for this process.</summary>
    private void LookForMovedFiles()
    {
        if (!moved && !files.TrueForAll(file => file.IsStillAtPath()))
        {
            moved = true;
        }
    }

    private void ThrowIfMoved()
    {
        if (moved)
        {
            throw new DatabaseUnavailableException($"The database file {path}: {Moved}.");
        }
    }

    private async Task<T> WithReaderAsync<T>(Func<SqliteLease, Task<T>> work)
    {
        ThrowIfMoved();

        SqliteLease reader;
        if (idleReaders.TryTake(out var idle))
        {
            Interlocked.Decrement(ref idleCount);
            reader = idle;
        }
        else
        {
            reader = new SqliteLease(readerConnectionString, ReaderSetup);
        }

        try
        {
            return await work(reader);
        }
        finally
        {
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
