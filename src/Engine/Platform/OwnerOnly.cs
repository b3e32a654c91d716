namespace Engine.Platform;

/// <summary>
/// Makes folders and files that only their owner may open (0700 and 0600 on Unix): settings,
/// statistics and credentials are nobody else's business. Modes apply to what is created here;
/// what already exists keeps its own.
/// </summary>
public static class OwnerOnly
{
    private const UnixFileMode FolderBits = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileBits = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder and any missing parents, like <see cref="Directory.CreateDirectory(string)"/>.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, FolderBits);
        }
    }

    /// <summary>Options for opening a file that, if the open creates it, only the owner may read and write.</summary>
    public static FileStreamOptions FileOptions(FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileBits;
        }

        return options;
    }
}
