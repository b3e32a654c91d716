using System.Diagnostics;

namespace Desktop.Tests.EndToEnd;

/// <summary>One run of the built program (dotnet minesweeper.dll) with its exit code and output.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static ProgramRun Start(string? display, params string[] args) => StartIn(null, display, args);

    /// <summary>A run whose relative file names (in a script, say) are taken from <paramref name="workingDirectory"/>.</summary>
    public static ProgramRun StartIn(string? workingDirectory, string? display, params string[] args)
    {
        using var process = LaunchIn(workingDirectory, display, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"minesweeper {string.Join(' ', args)} did not exit within {Timeout}");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the program and hands back the running process, for a test that stops it itself.</summary>
    public static Process Launch(string? display, params string[] args) => LaunchIn(null, display, args);

    private static Process LaunchIn(string? workingDirectory, string? display, string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory ?? string.Empty,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "minesweeper.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        return Process.Start(info)!;
    }
}
