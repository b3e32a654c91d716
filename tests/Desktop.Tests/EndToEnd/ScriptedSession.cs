using System.Globalization;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// Runs of the real program with one seed in one folder. <see cref="Replay"/> starts from an empty
/// data folder, so a script grown from an earlier one reaches the same board again and can act on
/// what that earlier run's snapshots showed; <see cref="Restart"/> keeps the data the last run left.
/// </summary>
public sealed class ScriptedSession : IDisposable
{
    private readonly string? display;
    private readonly int seed;
    private readonly int width;
    private readonly int height;
    private readonly string[] arguments;
    private int runs;

    /// <summary>
    /// A session with the window at <paramref name="width"/> × <paramref name="height"/> (a smaller
    /// one draws faster in software), and <paramref name="arguments"/> as more options for every run.
    /// </summary>
    public ScriptedSession(string? display, int seed, int width = 540, int height = 960, params string[] arguments)
    {
        this.display = display;
        this.seed = seed;
        this.width = width;
        this.height = height;
        this.arguments = arguments;
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("desktop-e2e-").FullName;

    public string DataDir => Path.Combine(Folder, "data");

    public GameScript NewScript() => new(width, height);

    /// <summary>Runs <paramref name="script"/> from an empty data folder, or from one that holds only <paramref name="storedValues"/> (the store's JSON values).</summary>
    public ProgramRun Replay(GameScript script, string? storedValues = null, params string[] extraArgs)
    {
        if (Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, recursive: true);
        }

        if (storedValues is not null)
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(Path.Combine(DataDir, global::Desktop.Hosting.DataFolder.StoreFileName), $$"""{ "version": 1, "values": { {{storedValues}} } }""");
        }

        return Run(script, extraArgs);
    }

    public ProgramRun Restart(GameScript script) => Run(script, []);

    /// <summary>A new session with the same seed and window, starting on a copy of this one's data folder, its runs given <paramref name="more"/> options too.</summary>
    public ScriptedSession Fork(params string[] more)
    {
        var fork = new ScriptedSession(display, seed, width, height, [.. arguments, .. more]);
        if (Directory.Exists(DataDir))
        {
            CopyFolder(DataDir, fork.DataDir);
        }

        return fork;
    }

    public GameSnapshot Snapshot(string name) => GameSnapshot.Load(Path.Combine(Folder, GameScript.SnapshotPath(name)));

    public string Screenshot(string name) => Path.Combine(Folder, GameScript.ScreenshotPath(name));

    /// <summary>Deletes the folder, unless E2E_KEEP is set: then its scripts, snapshots and screenshots stay to be looked at.</summary>
    public void Dispose()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("E2E_KEEP")))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    private ProgramRun Run(GameScript script, string[] extraArgs)
    {
        runs++;
        var file = Path.Combine(Folder, $"run{runs}.script");
        File.WriteAllText(file, script.Text);
        var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
        var run = ProgramRun.StartIn(Folder, display, ["--data-dir", DataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mute", "--window", size, "--script", file, .. arguments, .. extraArgs]);
        Assert.True(run.ExitCode == 0, $"run {runs} in {Folder} exited with {run.ExitCode}\n{run.Error}\n{run.Output}");
        return run;
    }
}
