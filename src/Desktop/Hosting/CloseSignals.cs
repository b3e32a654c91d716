using System.Runtime.InteropServices;
using Engine.Platform;

namespace Desktop.Hosting;

/// <summary>
/// Turns SIGTERM (as at logout), SIGINT (Ctrl+C in a terminal) and SIGHUP (the terminal closed)
/// into a request to close the window, so that the run ends the way closing it does: the last
/// frame, window.json, the store's save, the exit line and the built-in service's shutdown. The
/// handler runs on a thread of the runtime's; it only sets a flag the frame loop reads. A second
/// signal while the first is still being handled ends the process at once, as the signal would
/// have without this.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly PlatformLog log;
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    private CloseSignals(PlatformLog log)
    {
        this.log = log;
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Receive),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Receive),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Receive),
        ];
    }

    /// <summary>True once a signal asked the program to end; read by the frame loop each frame.</summary>
    public bool Requested => requested;

    public static CloseSignals Listen(PlatformLog log) => new(log);

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Receive(PosixSignalContext context)
    {
        if (requested)
        {
            return;
        }

        context.Cancel = true;
        requested = true;
        log.Notice($"{context.Signal} received: closing as when the window is closed.");
    }
}
