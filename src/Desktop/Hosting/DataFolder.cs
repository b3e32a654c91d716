namespace Desktop.Hosting;

/// <summary>Where the program keeps its files: --data-dir, else $XDG_DATA_HOME/minesweeper, else ~/.local/share/minesweeper.</summary>
public static class DataFolder
{
    public const string StoreFileName = "settings.json";
    public const string LogFileName = "minesweeper.log";
    public const string WindowFileName = "window.json";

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
}
