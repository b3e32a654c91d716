using System.Globalization;
using System.Text;

namespace FrameBench;

/// <summary>A script being written, counting the frames its commands take.</summary>
internal sealed class ScriptText
{
    private readonly StringBuilder text = new();

    public int Frames { get; private set; }

    public void Wait(double seconds)
    {
        text.Append(CultureInfo.InvariantCulture, $"wait {seconds}\n");
        Frames += (int)Math.Round(seconds * 60);
    }

    /// <summary>A one-frame command (a tap or right click), or one that takes none (state).</summary>
    public void Line(string line)
    {
        text.Append(line).Append('\n');
        Frames += line.StartsWith("state", StringComparison.Ordinal) ? 0 : 1;
    }

    public override string ToString() => text.ToString();
}
