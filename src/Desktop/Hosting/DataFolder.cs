using Engine.Platform;

namespace Desktop.Hosting;

/// <summary>
/// Where the program keeps its files: --data-dir, else $XDG_DATA_HOME/minesweeper, else
/// ~/.local/share/minesweeper. The folder and what the program puts in it are the owner's only.
/// </summary>
public static class DataFolder
{
    public const string StoreFileName = "settings.json";
    public const string LogFileName = "minesweeper.log";
    public const string WindowFileName = "window.json";

    /// <summary>The folder of the kept move logs: the best game of each size and the latest games.</summary>
    public const string ReplaysFolderName = "replays";

    public static string Resolve(string? dataDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(dataDir))
        {
            return Path.GetFullPath(dataDir);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "minesweeper");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "minesweeper");
    }

    /// <summary>Creates the folder, owner-only, unless it is there already.</summary>
    public static void Create(string dataDir) => OwnerOnly.CreateFolder(dataDir);

    /// <summary>
    /// Makes an empty owner-only file unless the name is taken (by anything, a link included:
    /// nothing is followed), so that a library which opens the file itself, and the files it puts
    /// beside it, keep that mode.
    /// </summary>
    public static void ReserveFile(string path)
    {
        try
        {
            using var created = new FileStream(path, OwnerOnly.FileOptions(FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (IOException) when (Path.Exists(path))
        {
            // Already there: it keeps its mode, as its owner may have chosen it.
        }
    }
}
