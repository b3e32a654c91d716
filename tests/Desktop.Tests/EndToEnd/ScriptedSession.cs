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
    private int runs;

    /// <summary>A session with the window at <paramref name="width"/> × <paramref name="height"/>; a smaller one draws faster in software.</summary>
    public ScriptedSession(string? display, int seed, int width = 540, int height = 960)
    {
        this.display = display;
        this.seed = seed;
        this.width = width;
        this.height = height;
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("desktop-e2e-").FullName;

    public string DataDir => Path.Combine(Folder, "data");

    public GameScript NewScript() => new(Folder, width, height);

    public ProgramRun Replay(GameScript script)
    {
        if (Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, recursive: true);
        }

        return Run(script);
    }

    public ProgramRun Restart(GameScript script) => Run(script);

    public GameSnapshot Snapshot(string name) => GameSnapshot.Load(GameScript.SnapshotPath(Folder, name));

    public string Screenshot(string name) => GameScript.ScreenshotPath(Folder, name);

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private ProgramRun Run(GameScript script)
    {
        runs++;
        var file = Path.Combine(Folder, $"run{runs}.script");
        File.WriteAllText(file, script.Text);
        var run = ProgramRun.Start(display, "--data-dir", DataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mute", "--window", FormattableString.Invariant($"{width}x{height}"), "--script", file);
        Assert.True(run.ExitCode == 0, $"run {runs} exited with {run.ExitCode}\n{run.Error}\n{run.Output}");
        return run;
    }
}
