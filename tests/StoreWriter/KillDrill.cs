/*
 * Run repeats one round per requested kill, and the rounds share a single folder and store file,
 * so each writer starts on whatever the previous kill left behind. KillOnce starts the writer
 * process, waits for its ready line, sleeps for the random delay and kills it. Check then opens
 * the file in this process and adds to the report, where a single round can add several failures.
 */
using System.Diagnostics;
using Engine.Platform;
using Engine.Storage;

namespace StoreWriter;

/// <summary>
/// Starts the writer on a file, kills it with SIGKILL at a random moment while it saves, and
/// checks that the file then loads as exactly one of the two states, with nothing moved aside.
/// </summary>
public sealed class KillDrill(string writerAssembly, string folder, int seed)
{
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The same seed repeats the sequence of delays, but not the exact point in a save where each
    /// kill lands.
    /// </summary>
    private readonly Random random = new(seed);

    public string StorePath => Path.Combine(folder, "values.json");

    public DrillReport Run(int kills, TimeSpan maxDelay)
    {
        Directory.CreateDirectory(folder);
        var report = new DrillReport();
        for (var i = 0; i < kills; i++)
        {
            // NextDouble is below 1, so the delay runs from zero to just under maxDelay: a draw of
            // 0.25 with 200 ms gives 50 ms.
            KillOnce(TimeSpan.FromTicks((long)(random.NextDouble() * maxDelay.Ticks)));
            report.Kills++;
            // Counted before Check opens a store on the same path.
            report.TemporaryFilesLeft += File.Exists(StorePath + ".tmp") ? 1 : 0;
            Check(report, i);
        }

        return report;
    }

    private void KillOnce(TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerAssembly);
        start.ArgumentList.Add(StorePath);
        using var writer = Process.Start(start) ?? throw new InvalidOperationException("The writer did not start.");
        try
        {
            var ready = writer.StandardOutput.ReadLineAsync();
            // The writer prints this line after its first flush; a kill before that in the first
            // round could leave no file, which would match neither state.
            if (!ready.Wait(ReadyTimeout) || ready.Result != WriterLimits.ReadyLine)
            {
                throw new InvalidOperationException($"The writer did not start saving: {writer.StandardError.ReadToEnd()}");
            }

            Thread.Sleep(delay);
        }
        finally
        {
            // Process.Kill is SIGKILL on Unix: no finalizers, no Dispose, no flush.
            writer.Kill();
            // Kill only requests the end, so this wait keeps the writer from still running while
            // Check reads the file.
            writer.WaitForExit();
        }
    }

    private static void Note(List<string> errors, LogLevel level, string message)
    {
        if (level != LogLevel.Info)
        {
            errors.Add($"{level}: {message}");
        }
    }

    private void Check(DrillReport report, int round)
    {
        var errors = new List<string>();
        using (var log = new PlatformLog(null, TextWriter.Null) { Listener = (level, message) => Note(errors, level, message) })
        using (var store = new KeyValueStore(StorePath, log))
        {
            if (StoreState.First.IsHeldBy(store))
            {
                report.FirstStateSeen++;
            }
            else if (StoreState.Second.IsHeldBy(store))
            {
                report.SecondStateSeen++;
            }
            else
            {
                report.Failures.Add($"kill {round}: the file holds neither state");
            }
        }

        // Read after the store and log are disposed, so anything logged while they close counts
        // too.
        foreach (var error in errors)
        {
            report.Failures.Add($"kill {round}: the load logged {error}");
        }

        foreach (var aside in Directory.EnumerateFiles(folder, "*.unreadable-*"))
        {
            report.Failures.Add($"kill {round}: {Path.GetFileName(aside)} appeared");
            // Removed so that the next round, which scans the same folder, doesn't report it
            // again.
            File.Delete(aside);
        }
    }
}
