using System.Diagnostics;

namespace Desktop.Tests.EndToEnd;

/// <summary>One run of the built program (dotnet minesweeper.dll) with its exit code and output.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static ProgramRun Start(string? display, params string[] args) => StartIn(null, display, args);

    /// <summary>A run with neither DISPLAY nor WAYLAND_DISPLAY set, as on a machine without a display server.</summary>
    public static ProgramRun StartWithoutDisplay(params string[] args) => Finish(LaunchIn(null, null, args, withoutDisplay: true), args);

    /// <summary>A run whose relative file names (in a script, say) are taken from <paramref name="workingDirectory"/>.</summary>
    public static ProgramRun StartIn(string? workingDirectory, string? display, params string[] args) =>
        Finish(LaunchIn(workingDirectory, display, args), args);

    /// <summary>Starts the program and hands back the running process, for a test that stops it itself.</summary>
    public static Process Launch(string? display, params string[] args) => LaunchIn(null, display, args);

    /// <summary>
    /// <see cref="Launch"/> with every signal at its default disposition, as a desktop launcher
    /// starts a program: a test run started in the background (nohup, or a script's <c>&amp;</c>)
    /// hands its children SIGHUP and SIGINT ignored, and an ignored signal never reaches them.
    /// </summary>
    public static Process LaunchWithDefaultSignals(string? display, params string[] args) => LaunchIn(null, display, args, defaultSignals: true);

    private static ProgramRun Finish(Process started, string[] args)
    {
        using var process = started;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"minesweeper {string.Join(' ', args)} did not exit within {Timeout}");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    private static Process LaunchIn(string? workingDirectory, string? display, string[] args, bool withoutDisplay = false, bool defaultSignals = false)
    {
        var info = new ProcessStartInfo(defaultSignals ? "env" : "dotnet")
        {
            WorkingDirectory = workingDirectory ?? string.Empty,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (defaultSignals)
        {
            info.ArgumentList.Add("--default-signal");
            info.ArgumentList.Add("dotnet");
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "minesweeper.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        return Process.Start(info)!;
    }
}
