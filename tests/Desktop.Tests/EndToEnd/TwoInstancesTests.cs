/*
 * Runs several copies of the program against one data folder to check its lock and the request
 * that raises the running window. The first test kills the lock's holder and expects a later start
 * to succeed; the second opens two windows, starts a copy on the first one's folder and waits for
 * that window to rise above the other. Both poll the log file to learn how far the running program
 * has got, as it runs on its own while the test goes on.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.Versioning;
using Desktop.Hosting;

namespace Desktop.Tests.EndToEnd;

/// <summary>Two programs on one data folder would save over each other's games: the second one is kept out, and brings the first one's window forward.</summary>
[Collection(DisplayCollection.Name)]
[UnsupportedOSPlatform("windows")]
public sealed class TwoInstancesTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-two-").FullName;

    public TwoInstancesTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_second_instance_refuses_to_start_while_the_first_runs_and_starts_once_the_first_has_died()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "long.script");
        // The script keeps the first instance busy for far longer than the second start needs.
        File.WriteAllText(script, "wait 120\n");

        using (var first = ProgramRun.Launch(display.Display, "--data-dir", data, "--mute", "--script", script))
        {
            // The text is not used, but the pipes must be drained, or the program could block on a
            // full one.
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();

            // The log opens only once the folder is locked.
            var waited = 0;
            while (!File.Exists(Path.Combine(data, "minesweeper.log")) && waited < 600)
            {
                Thread.Sleep(100);
                waited++;
            }

            // This start has to come while the first instance still holds the folder, so it stands
            // before the kill.
            var second = ProgramRun.Start(display.Display, "--data-dir", data, "--mute", "--frames", "1");

            // The kill comes before the assertions, so that a failed one leaves no program
            // running. It also gives the first instance no chance to clean up, which is the state
            // the third start must cope with.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            Assert.Equal(Program.DataFolderInUseExitCode, second.ExitCode);
            Assert.Equal(
                $"minesweeper: another instance is using the data folder {data}; close it first, or give this one its own --data-dir. The running window was asked to come forward.",
                second.Error.Trim());
            Assert.Equal("", second.Output);
        }

        var third = ProgramRun.Start(display.Display, "--data-dir", data, "--mute", "--frames", "1");
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}\n{third.Error}");
    }

    [SkippableFact]
    public void A_second_start_raises_the_running_window_above_another_over_a_socket_that_replaced_a_crashed_run_s()
    {
        Skip.If(display.Display is null, display.Unavailable);
        Skip.If(X11Window.Unavailable is not null, X11Window.Unavailable);
        var data = Path.Combine(folder, "data");
        var socketFile = Path.Combine(data, ComeForwardListener.FileName);
        // Binding a Unix socket creates its file but not the folder above it, so the folder has to
        // be there first.
        Directory.CreateDirectory(data);
        using (var crashed = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            crashed.Bind(new UnixDomainSocketEndPoint(socketFile));
        }

        // Processes are listed as soon as they are launched, so the finally block ends them even
        // when a wait or an assertion throws halfway.
        var running = new List<Process>();
        try
        {
            var first = Launch(running, data);
            var firstWindow = X11Window.WaitFor(display.Display!, first.Id);

            // Another game's window, opened later, covers the first one.
            var otherWindow = X11Window.WaitFor(display.Display!, Launch(running, Path.Combine(folder, "other")).Id);
            // Without this check the test could pass with the first window on top all along, and
            // nothing raised.
            Assert.True(otherWindow.IsAbove(firstWindow), "the later window did not open on top");
            // Read and write for the owner alone, so other users can't connect to the socket.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(socketFile));

            var second = ProgramRun.Start(display.Display, "--data-dir", data, "--mute", "--frames", "1");

            Assert.Equal(Program.DataFolderInUseExitCode, second.ExitCode);
            Assert.EndsWith("The running window was asked to come forward.", second.Error.Trim(), StringComparison.Ordinal);
            var waited = 0;
            // Waits for both the window order and the log line, as one may show before the other.
            // After 100 polls of 100 ms, about ten seconds, it gives up, and the two assertions
            // below tell which one was missing.
            while (!(firstWindow.IsAbove(otherWindow) && File.ReadAllText(Path.Combine(data, "minesweeper.log")).Contains("The window came forward.", StringComparison.Ordinal)) && waited < 100)
            {
                Thread.Sleep(100);
                waited++;
            }

            Assert.True(firstWindow.IsAbove(otherWindow), "the running window was not raised");
            Assert.Contains("The window came forward.", File.ReadAllText(Path.Combine(data, "minesweeper.log")), StringComparison.Ordinal);
        }
        finally
        {
            foreach (var process in running)
            {
                process.Kill();
                process.WaitForExit();
                process.Dispose();
            }
        }
    }

    /// <summary>
    /// Starts a program that stays open, and registers it in the caller's list before anything else
    /// can fail. The caller must kill and dispose it.
    /// </summary>
    private Process Launch(List<Process> running, string data)
    {
        var process = ProgramRun.Launch(display.Display, "--data-dir", data, "--mute");
        running.Add(process);
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }
}
