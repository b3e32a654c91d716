using System.Reflection;

namespace FrameBench;

/// <summary>Where the built desktop program and the bare loop are (built with this benchmark, in the same configuration).</summary>
internal static class Programs
{
    public static string Game => Output("src/Desktop", "minesweeper.dll");

    public static string Bare => Output("bench/BareLoop", "BareLoop.dll");

    public static string RepositoryRoot => Metadata("RepositoryRoot");

    private static string Output(string project, string file)
    {
        var path = Path.Combine(RepositoryRoot, project, "bin", Metadata("Configuration"), "net10.0", file);
        return File.Exists(path) ? path : throw new FileNotFoundException($"{path} is not built", path);
    }

    private static string Metadata(string key) =>
        typeof(Programs).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(attribute => attribute.Key == key).Value!;
}
