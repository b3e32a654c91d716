using Desktop.Scripting;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The frame time the world is stepped with: the time since the previous frame (measured here,
/// since a frame that draws nothing never reaches Raylib's own frame timer), or a fixed 1/60 s
/// in a scripted run so that a script replays the same on any machine.
/// </summary>
internal sealed class FrameClock
{
    private readonly bool isFixed;
    private double last = -1;

    public FrameClock(bool isFixed) => this.isFixed = isFixed;

    /// <summary>Called once per frame, stepped or not, so that a pause does not count as one long frame.</summary>
    public float NextFrameSeconds()
    {
        if (isFixed)
        {
            return 1f / ScriptParser.FramesPerSecond;
        }

        var now = Raylib.GetTime();
        var seconds = last < 0 ? 1.0 / ScriptParser.FramesPerSecond : now - last;
        last = now;
        return (float)seconds;
    }
}
