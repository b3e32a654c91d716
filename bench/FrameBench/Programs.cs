using System.Reflection;

namespace FrameBench;

/// <summary>Where the built desktop program and the bare loop are (built with this benchmark, in the same configuration).</summary>
internal static class Programs
{
    public static string Game => Output("src/Desktop", "minesweeper.dll");

    public static string Bare => Output("bench/BareLoop", "BareLoop.dll");

    private static string Output(string project, string file)
    {
        var attributes = typeof(Programs).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>();
        string? root = null;
        string? configuration = null;
        foreach (var attribute in attributes)
        {
            root = attribute.Key == "RepositoryRoot" ? attribute.Value : root;
            configuration = attribute.Key == "Configuration" ? attribute.Value : configuration;
        }

        var path = Path.Combine(root!, project, "bin", configuration!, "net10.0", file);
        return File.Exists(path) ? path : throw new FileNotFoundException($"{path} is not built", path);
    }
}
