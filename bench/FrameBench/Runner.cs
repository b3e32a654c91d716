using System.Diagnostics;

namespace FrameBench;

/// <summary>Runs one of the programs in a scratch folder (a built assembly with <c>dotnet</c>, a published one as it is) and reads its statistics.</summary>
internal sealed class Runner
{
    private readonly string scratch;
    private int runs;

    public Runner(string scratch) => this.scratch = scratch;

    /// <summary>Runs <paramref name="program"/> with <paramref name="args"/> plus a statistics file; <paramref name="whileRunning"/> acts on the live process; <paramref name="environment"/> adds variables.</summary>
    public RunFigures Run(string program, IEnumerable<string> args, Action<Process>? whileRunning = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var stats = Path.Combine(scratch, $"stats-{++runs}.json");
        var assembly = program.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(assembly ? "dotnet" : program) { WorkingDirectory = scratch, RedirectStandardOutput = true, RedirectStandardError = true };
        if (assembly)
        {
            start.ArgumentList.Add(program);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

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
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} failed with {process.ExitCode}:\n{errors.Result}\n{output.Result}");
        }

        return RunFigures.Load(stats);
    }
}
