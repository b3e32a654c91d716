namespace Desktop.Cli;

/// <summary>
/// Finds a path on the command line that can never be written, so the run is refused before the
/// window opens instead of failing when it ends: a file whose folder lies under a file, a file
/// that names a folder, a data folder that names a file.
/// </summary>
public static class CommandLinePaths
{
    /// <summary>The first problem found, as one line; null when every path could be written.</summary>
    public static string? FirstProblem(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Folder("--data-dir", options.DataDir)
            ?? File("--screenshot", options.ScreenshotPath)
            ?? File("--stats", options.StatsPath)
            ?? File("--scene-dump", options.SceneDumpPath);
    }

    private static string? Folder(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        var full = FullPath(path);
        if (full is null)
        {
            return $"option '{option}' needs a usable path, not '{path}'";
        }

        return System.IO.File.Exists(full)
            ? $"option '{option}' names a file, not a folder: '{path}'"
            : FileAmongFolders(option, path, full);
    }

    private static string? File(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        var full = FullPath(path);
        if (full is null)
        {
            return $"option '{option}' needs a usable path, not '{path}'";
        }

        return Directory.Exists(full)
            ? $"option '{option}' names a folder, not a file: '{path}'"
            : FileAmongFolders(option, path, Path.GetDirectoryName(full));
    }

    /// <summary>The nearest existing folder above the path must be a folder all the way: a file there blocks it.</summary>
    private static string? FileAmongFolders(string option, string path, string? folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (System.IO.File.Exists(at))
            {
                return $"option '{option}' cannot write '{path}': '{at}' is a file, not a folder";
            }

            if (Directory.Exists(at))
            {
                return null;
            }
        }

        return null;
    }

    private static string? FullPath(string path)
    {
        try
        {
            return path.Contains('\0', StringComparison.Ordinal) ? null : Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
