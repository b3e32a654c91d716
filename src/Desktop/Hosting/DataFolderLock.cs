using Engine.Platform;

namespace Desktop.Hosting;

/// <summary>
/// Keeps a second instance off a data folder in use, so that two games never save over each
/// other's statistics. The lock is an advisory flock on a file in the folder, held for as long
/// as the process lives; the kernel drops it when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file, bool heldElsewhere, string? problem)
    {
        this.file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>True when another process holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why the folder could not be locked at all (a read-only folder, say); the game then runs unguarded.</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(string dataDir)
    {
        try
        {
            // On Unix the runtime takes FileShare.None as flock(LOCK_EX | LOCK_NB); it reports only
            // a lock held elsewhere, with EWOULDBLOCK as the HResult.
            var file = new FileStream(Path.Combine(dataDir, FileName), OwnerOnly.FileOptions(FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
            return new DataFolderLock(file, heldElsewhere: false, problem: null);
        }
        catch (IOException e) when (e.HResult == HeldElsewhereCode)
        {
            return new DataFolderLock(null, heldElsewhere: true, problem: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, heldElsewhere: false, e.Message);
        }
    }

    public void Dispose() => file?.Dispose();

    private static int HeldElsewhereCode =>
        OperatingSystem.IsWindows() ? unchecked((int)0x80070020) // ERROR_SHARING_VIOLATION
        : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35
        : 11;
}
