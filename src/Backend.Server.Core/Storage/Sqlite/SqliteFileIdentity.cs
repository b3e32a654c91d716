using Microsoft.Win32.SafeHandles;

namespace Backend.Server.Storage.Sqlite;

/// <summary>
/// Whether a file is still the one at its path: a handle opened at start stays on the file, and
/// its name as the kernel gives it (/proc/self/fd) changes when the file is deleted, replaced or
/// moved. That costs one readlink, microseconds. Where /proc is missing, a deleted path is seen.
/// </summary>
internal sealed class SqliteFileIdentity : IDisposable
{
    private readonly string path;
    private readonly SafeFileHandle handle;
    private readonly string? link;
    private readonly string? opened;

    public SqliteFileIdentity(string path)
    {
        this.path = path;
        handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var candidate = "/proc/self/fd/" + handle.DangerousGetHandle();
        opened = OperatingSystem.IsLinux() ? new FileInfo(candidate).LinkTarget : null;
        link = opened is null ? null : candidate;
    }

    public bool IsStillAtPath() => link is null ? File.Exists(path) : new FileInfo(link).LinkTarget == opened;

    public void Dispose() => handle.Dispose();
}
