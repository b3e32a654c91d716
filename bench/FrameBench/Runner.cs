using System.Diagnostics;

namespace FrameBench;

/// <summary>Runs one of the programs with <c>dotnet</c> in a scratch folder and reads its statistics.</summary>
internal sealed class Runner
{
    private readonly string scratch;
    private int runs;

    public Runner(string scratch) => this.scratch = scratch;

    /// <summary>Runs <paramref name="dll"/> with <paramref name="args"/> plus a statistics file; <paramref name="whileRunning"/> acts on the live process.</summary>
    public RunFigures Run(string dll, IEnumerable<string> args, Action<Process>? whileRunning = null)
    {
        var stats = Path.Combine(scratch, $"stats-{++runs}.json");
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = scratch, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add("--stats");
        start.ArgumentList.Add(stats);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(process);
        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(stats))
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} failed with {process.ExitCode}:\n{errors.Result}\n{output.Result}");
        }

        return RunFigures.Load(stats);
    }
}
