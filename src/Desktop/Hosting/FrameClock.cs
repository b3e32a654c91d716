using Desktop.Scripting;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The frame time the world is stepped with: Raylib's measured frame duration, or a fixed
/// 1/60 s in a scripted run so that a script replays the same on any machine.
/// </summary>
internal sealed class FrameClock
{
    private readonly bool isFixed;

    public FrameClock(bool isFixed) => this.isFixed = isFixed;

    public float NextFrameSeconds() => isFixed ? 1f / ScriptParser.FramesPerSecond : Raylib.GetFrameTime();
}
