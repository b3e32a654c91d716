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
        return Problem("--data-dir", options.DataDir, isFolder: true)
            ?? Problem("--screenshot", options.ScreenshotPath, isFolder: false)
            ?? Problem("--stats", options.StatsPath, isFolder: false)
            ?? Problem("--scene-dump", options.SceneDumpPath, isFolder: false)
            ?? Problem("--write-icons", options.IconThemePath, isFolder: true);
    }

    private static string? Problem(string option, string? path, bool isFolder)
    {
        if (path is null)
        {
            return null;
        }

        var full = Path.GetFullPath(path);
        if (isFolder ? File.Exists(full) : Directory.Exists(full))
        {
            var (wanted, found) = isFolder ? ("folder", "file") : ("file", "folder");
            return $"option '{option}' names a {found}, not a {wanted}: '{path}'";
        }

        return BlockingFile(option, path, isFolder ? full : Path.GetDirectoryName(full));
    }

    /// <summary>The nearest existing folder above the path must be a folder all the way: a file there blocks it.</summary>
    private static string? BlockingFile(string option, string path, string? folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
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
}
