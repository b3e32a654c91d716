namespace Backend.Server.Hosting;

/// <summary>
/// Where the service keeps its SQLite file unless told otherwise: a folder of its own in the
/// user's data folder ($XDG_DATA_HOME, else ~/.local/share), never the working directory.
/// </summary>
public static class ServiceDataFolder
{
    public const string DatabaseFileName = "backend.db";

    private const string FolderName = "minesweeper-service";

    public static string Path => System.IO.Path.Combine(DataHome(), FolderName);

    public static string DefaultDatabasePath => System.IO.Path.Combine(Path, DatabaseFileName);

    private static string DataHome() =>
        Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } home && System.IO.Path.IsPathRooted(home)
            ? home
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
}
