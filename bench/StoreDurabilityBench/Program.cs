using System.Diagnostics;
using StoreWriter;

// Kills a saving process with SIGKILL many times and checks the file after each kill.
// Exits with 1 when any kill left a file that is not exactly one of the two saved states.
var kills = args.Contains("--short") ? 100 : 1_000;
var folder = Path.Combine(Path.GetTempPath(), "store-durability-" + Environment.ProcessId);
try
{
    var drill = new KillDrill(Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll"), folder, seed: 1);
    var clock = Stopwatch.StartNew();
    var report = drill.Run(kills, maxDelay: TimeSpan.FromMilliseconds(50));
    Console.WriteLine($"store durability: {report} in {clock.Elapsed.TotalSeconds:0.0} s");
    foreach (var failure in report.Failures.Take(20))
    {
        Console.WriteLine("  " + failure);
    }

    return report.Failures.Count == 0 ? 0 : 1;
}
finally
{
    Directory.Delete(folder, recursive: true);
}
