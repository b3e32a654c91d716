using System.Diagnostics;

namespace FrameBench;

/// <summary>
/// The builds players run, made for this run: the game as `dotnet publish src/Desktop -c Release`
/// makes it (or the one already published in the folder MINESWEEPER_PUBLISHED names), and the
/// bare loop published the same way (both import the same publish settings), so both start alike.
/// </summary>
internal static class PublishedBuilds
{
    /// <summary>The players' build (Native AOT) of the game and of the bare loop.</summary>
    public static (string Game, string Bare) Players(string scratch)
    {
        var game = Environment.GetEnvironmentVariable("MINESWEEPER_PUBLISHED");
        if (string.IsNullOrEmpty(game))
        {
            game = Path.Combine(scratch, "published-game");
            Publish("src/Desktop", game);
        }

        var bare = Path.Combine(scratch, "published-bare");
        Publish("bench/BareLoop", bare);
        return (Path.Combine(game, "minesweeper"), Path.Combine(bare, "BareLoop"));
    }

    /// <summary>Both published self-contained and ReadyToRun instead, the form the players' build replaced.</summary>
    public static (string Game, string Bare) ReadyToRun(string scratch)
    {
        var game = Path.Combine(scratch, "readytorun-game");
        var bare = Path.Combine(scratch, "readytorun-bare");
        Publish("src/Desktop", game, "-p:PublishAot=false");
        Publish("bench/BareLoop", bare, "-p:PublishAot=false");
        return (Path.Combine(game, "minesweeper"), Path.Combine(bare, "BareLoop"));
    }

    private static void Publish(string project, string output, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["publish", Path.Combine(Programs.RepositoryRoot, project), "-c", "Release", "-o", output, "--nologo", "-v", "quiet", .. extra])
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var printed = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish {project} failed with {process.ExitCode}:\n{errors.Result}\n{printed.Result}");
        }
    }
}
