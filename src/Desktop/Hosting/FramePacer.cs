using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// Holds the loop to a frame rate by sleeping until the next frame is due (Raylib's own cap
/// busy-waits the last part of every wait, which costs CPU on an idle screen). A loop that fell
/// behind starts counting again from now instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly double interval;
    private double due = -1;

    /// <param name="framesPerSecond">The cap; 0 for none.</param>
    public FramePacer(int framesPerSecond) => interval = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;

    public void WaitForNextFrame()
    {
        if (interval <= 0)
        {
            return;
        }

        var now = Raylib.GetTime();
        due = due < 0 || now - due > interval ? now + interval : due + interval;
        var wait = due - now;
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }
}
