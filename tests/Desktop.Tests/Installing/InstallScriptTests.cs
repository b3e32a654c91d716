using System.Diagnostics;
using Desktop.Hosting;
using Desktop.Tests.EndToEnd;

namespace Desktop.Tests.Installing;

/// <summary>
/// install.sh into a throwaway home, from the build players get. Publishing takes a while, so the
/// test takes a build already published: MINESWEEPER_PUBLISHED names its folder (.ci/run publishes
/// one before the tests).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class InstallScriptTests(DisplayFixture display) : IDisposable
{
    private const string PublishedVariable = "MINESWEEPER_PUBLISHED";
    private const string SystemPath = "/usr/bin:/bin";
    private readonly string home = Directory.CreateTempSubdirectory("install-home-").FullName;
    private readonly string emptyPath = Directory.CreateTempSubdirectory("install-path-").FullName;

    public void Dispose()
    {
        Directory.Delete(home, recursive: true);
        Directory.Delete(emptyPath, recursive: true);
    }

    /// <summary>The PostgreSQL store is the service program's: nothing of its client may come along into the players' build.</summary>
    [SkippableFact]
    public void The_build_carries_no_PostgreSQL_client()
    {
        var published = Environment.GetEnvironmentVariable(PublishedVariable);
        Skip.If(string.IsNullOrEmpty(published), $"{PublishedVariable} is not set: publish with 'dotnet publish src/Desktop -c Release -o DIR' and set it to DIR");

        var carrying = Directory.EnumerateFiles(published!, "*", SearchOption.AllDirectories)
            .Where(file => File.ReadAllBytes(file).AsSpan().IndexOf("Npgsql"u8) >= 0);

        Assert.Empty(carrying);
    }

    [SkippableFact]
    public void The_build_installs_with_its_menu_entry_and_icons_runs_without_dotnet_and_uninstalls_exactly_that_leaving_the_data()
    {
        var published = Environment.GetEnvironmentVariable(PublishedVariable);
        Skip.If(string.IsNullOrEmpty(published), $"{PublishedVariable} is not set: publish with 'dotnet publish src/Desktop -c Release -o DIR' and set it to DIR");
        Skip.If(display.Display is null, display.Unavailable);
        var share = Path.Combine(home, ".local", "share");
        var program = Path.Combine(share, "minesweeper-3d", "minesweeper");
        var launcher = Path.Combine(home, ".local", "bin", "minesweeper");
        var entry = Path.Combine(share, "applications", "minesweeper-3d.desktop");
        var theme = Path.Combine(share, "icons", "hicolor");
        var icons = WindowIcon.Sizes.Select(size => (size, Path: Path.Combine(theme, $"{size}x{size}", "apps", "minesweeper-3d.png"))).ToList();
        var neighbour = Path.Combine(theme, "48x48", "apps", "another-game.png");
        Directory.CreateDirectory(Path.GetDirectoryName(neighbour)!);
        File.WriteAllText(neighbour, "another program's icon");

        var install = Run(InstallScript, SystemPath, "--from", published!);
        Assert.True(install.ExitCode == 0, install.Error);
        Assert.Equal(program, new FileInfo(launcher).LinkTarget);
        var lines = File.ReadAllLines(entry);
        Assert.Contains($"Exec=\"{program}\"", lines);
        Assert.Contains("Icon=minesweeper-3d", lines);
        Assert.Contains($"StartupWMClass={GameHost.WindowClass}", lines);
        Assert.Contains("Type=Application", lines);
        foreach (var (size, path) in icons)
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((size, size), (width, height));
            Assert.True(colours > 10, $"the {size} px icon has {colours} colours");
        }

        // The build is a native program with the runtime compiled in: no assembly for a .NET host
        // to load and no runtime settings for one to read (a framework-dependent build would find
        // the machine's runtime through its install location, path or no path). It runs with no
        // dotnet on the path (an empty one) and no DOTNET_ROOT.
        var app = Path.GetDirectoryName(program)!;
        Assert.All(["minesweeper.dll", "minesweeper.runtimeconfig.json", "libcoreclr.so"], file => Assert.False(File.Exists(Path.Combine(app, file)), $"{file} is in the installed folder"));
        var played = Run(launcher, emptyPath, "--frames", "5", "--mute");
        Assert.True(played.ExitCode == 0, played.Error + played.Output);
        var store = Path.Combine(share, "minesweeper", "settings.json");
        Assert.True(File.Exists(store));

        var uninstall = Run(InstallScript, SystemPath, "--uninstall");
        Assert.True(uninstall.ExitCode == 0, uninstall.Error);
        Assert.All([launcher, entry, .. icons.Select(icon => icon.Path)], path => Assert.False(File.Exists(path), path));
        Assert.Equal([neighbour], Directory.EnumerateFiles(theme, "*", SearchOption.AllDirectories));
        Assert.Equal([Path.Combine(theme, "48x48")], Directory.EnumerateDirectories(theme));
        Assert.False(Directory.Exists(Path.GetDirectoryName(program)));
        Assert.True(File.Exists(store), "the player's data must stay");
    }

    private static string InstallScript
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                var script = Path.Combine(folder.FullName, "install.sh");
                if (File.Exists(Path.Combine(folder.FullName, "MineSweeper.slnx")) && File.Exists(script))
                {
                    return script;
                }
            }

            throw new FileNotFoundException("install.sh is not in any folder above the tests");
        }
    }

    /// <summary>Runs with only a minimal environment: the throwaway home, the display and <paramref name="path"/>.</summary>
    private ProgramRun Run(string file, string path, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment.Clear();
        info.Environment["PATH"] = path;
        info.Environment["HOME"] = home;
        info.Environment["DISPLAY"] = display.Display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within two minutes");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }
}
