/*
 * Starts the real program as a separate process and compares its exit code, its standard output
 * and its log file. Two tests cover which lines go to the terminal and which to the log, with and
 * without the verbose switch. The other two make writing fail, once through bad paths in a script
 * and once through a full file system mounted over the data folder, and check that the run still
 * goes on to its end. The mount must be undone before the temporary folder is deleted.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests.EndToEnd;

/// <summary>What the real program says where, and how it carries on when a file it writes cannot be written.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LogAndOutputTests : IDisposable
{
    private readonly DisplayFixture display;
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's log or saved data.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-log-").FullName;

    public LogAndOutputTests(DisplayFixture display) => this.display = display;

    private string DataDir => Path.Combine(folder, "data");

    private string LogFile => Path.Combine(DataDir, "minesweeper.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Standard_output_shows_the_start_the_warnings_and_the_exit_while_the_log_file_keeps_everything()
    {
        Skip.If(display.Display is null, display.Unavailable);

        // Not muted: without a sound card the sound library's complaints must not reach the terminal.
        var run = ProgramRun.Start(display.Display, "--data-dir", DataDir, "--frames", "10");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        var lines = run.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("MineSweeper 3D ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Exiting after 10 frames", lines[^1], StringComparison.Ordinal);
        // The range leaves out the start and exit lines. It may be empty, and the check then
        // passes, so a run without warnings is fine.
        Assert.All(lines[1..^1], line => Assert.Matches(@"^\[(warn|error)\] ", line));
        // At most one rather than exactly one, because a machine with a working sound card has
        // nothing to warn about.
        Assert.True(lines.Count(line => line.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, run.Output);
        Assert.DoesNotContain("ALSA", run.Error, StringComparison.Ordinal);
        var logged = File.ReadAllLines(LogFile);
        Assert.Contains(logged, line => line.Contains("Load Setting", StringComparison.Ordinal));

        // ALSA's own lines could only be kept as bare formats ("cannot find card '%s'"); one warning says it instead.
        Assert.DoesNotContain(logged, line => line.Contains("ALSA", StringComparison.Ordinal) || line.Contains("%s", StringComparison.Ordinal));
        Assert.True(logged.Count(line => line.Contains("No sound device", StringComparison.Ordinal)) <= 1, string.Join('\n', logged));
        // Keeps only the log lines that were also printed and expects the printed list back. If
        // the log holds A, B, C and the output A, C, the filter gives A, C. A printed line that is
        // missing from the log, out of order or logged twice breaks the equality.
        Assert.Equal(lines, logged.Where(lines.Contains));
    }

    [SkippableFact]
    public void Verbose_shows_every_log_line_on_standard_output()
    {
        Skip.If(display.Display is null, display.Unavailable);

        var run = ProgramRun.Start(display.Display, "--data-dir", DataDir, "--mute", "--frames", "10", "--verbose");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.Equal(File.ReadAllLines(LogFile), run.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [SkippableFact]
    public void A_script_command_with_a_bad_path_fails_alone_and_the_run_ends_with_exit_code_2()
    {
        Skip.If(display.Display is null, display.Unavailable);
        // An ordinary file stands where the script's paths need a folder, so writing below it
        // fails even for root, which file permissions would not ensure.
        var blocker = Path.Combine(folder, "plain");
        File.WriteAllText(blocker, "a file, not a folder");
        var good = Path.Combine(folder, "good.json");
        var script = Path.Combine(folder, "bad-paths.script");
        // Three of the four writes must fail: two go below a plain file and one names a folder as
        // its target. The good path comes last, so its snapshot shows that the script went on
        // after the failures.
        File.WriteAllText(script, $"""
            wait 0.2
            screenshot {blocker}/shot.png
            state {blocker}/state.json
            state {folder}
            state {good}
            """);

        var run = ProgramRun.Start(display.Display, "--data-dir", DataDir, "--mute", "--script", script);

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        var errors = run.Output.Split(Environment.NewLine).Where(line => line.StartsWith("[error] ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, errors.Length);
        Assert.StartsWith($"[error] Screenshot could not be written to {blocker}/shot.png: ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith($"[error] State could not be written to {blocker}/state.json: ", errors[1], StringComparison.Ordinal);
        Assert.StartsWith($"[error] State could not be written to {folder}: ", errors[2], StringComparison.Ordinal);
        Assert.Equal("[error] 3 of the files asked for could not be written.", errors[3]);
        using var state = JsonDocument.Parse(File.ReadAllText(good));
        Assert.Equal("Title", state.RootElement.GetProperty("gameState").GetString());
    }

    [SkippableFact]
    public void On_a_full_disk_the_game_plays_and_the_log_goes_on_to_standard_output_after_one_warning()
    {
        Skip.If(display.Display is null, display.Unavailable);
        Skip.IfNot(Environment.IsPrivilegedProcess, "mounting a small tmpfs needs root");
        // The mount point has to exist before the mount. Mounting happens outside the try block,
        // so the unmount in the finally block runs only after a mount that succeeded.
        Directory.CreateDirectory(DataDir);
        Skip.IfNot(Mount(DataDir), "tmpfs cannot be mounted here");
        try
        {
            Fill(DataDir);
            // The snapshot and the script lie beside the mounted folder, not in it, so they can
            // still be written once it is full.
            var play = Path.Combine(folder, "play.json");
            var script = Path.Combine(folder, "full.script");
            File.WriteAllText(script, $"""
                wait 2.6
                tap 270 500
                wait 0.5
                state {play}
                """);

            var run = ProgramRun.Start(display.Display, "--data-dir", DataDir, "--mute", "--script", script);

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
            var lines = run.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines, line => line.StartsWith("[warn] File logging is off: cannot write", StringComparison.Ordinal));
            // A plain log line like this stays off the terminal in a normal run, so seeing it here
            // shows that the log has moved to standard output.
            Assert.Contains(lines, line => line.Contains("Load Setting", StringComparison.Ordinal));
            Assert.StartsWith("Exiting after ", lines[^1], StringComparison.Ordinal);
            using var state = JsonDocument.Parse(File.ReadAllText(play));
            Assert.Equal("Help", state.RootElement.GetProperty("gameState").GetString());
        }
        finally
        {
            // Must come before Dispose, which deletes the parent folder and could not remove a
            // folder that is still a mount point.
            Run("umount", DataDir);
        }
    }

    /// <summary>
    /// The size of 16k is 16384 bytes, or four of the 4096-byte blocks that Fill writes, so filling
    /// it takes only a few writes.
    /// </summary>
    private static bool Mount(string path) => Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", path);

    /// <summary>Takes every free block, so the next write in the folder fails with "no space left".</summary>
    private static void Fill(string path)
    {
        // A buffer size of 0 turns off the stream's own buffering, so each write reaches the file
        // system and the lack of space shows up in the loop, inside the try block.
        using var filler = new FileStream(Path.Combine(path, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // No space left: the folder is ready.
        }
    }

    private static bool Run(string command, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, UseShellExecute = false });
        if (process is null)
        {
            return false;
        }

        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
