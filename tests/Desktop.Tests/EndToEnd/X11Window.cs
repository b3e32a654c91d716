using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests.EndToEnd;

/// <summary>A program's top-level window on an X display, found by its _NET_WM_PID and read with the X utilities (xwininfo, xprop).</summary>
public sealed class X11Window
{
    private readonly string display;
    private readonly string id;

    private X11Window(string display, string id)
    {
        this.display = display;
        this.id = id;
    }

    /// <summary>Why the X utilities cannot be used here; null when they can.</summary>
    public static string? Unavailable => File.Exists("/usr/bin/xprop") && File.Exists("/usr/bin/xwininfo") ? null : "xprop and xwininfo are not installed (apt-get install x11-utils)";

    /// <summary>Waits up to a minute for the window of process <paramref name="pid"/> to be mapped.</summary>
    public static X11Window WaitFor(string display, int pid)
    {
        for (var attempt = 0; attempt < 600; attempt++)
        {
            foreach (var line in Run(display, "xwininfo", "-root", "-children").Split('\n'))
            {
                var fields = line.Trim().Split(' ', 2);
                if (fields[0].StartsWith("0x", StringComparison.Ordinal)
                    && Run(display, "xprop", "-id", fields[0], "_NET_WM_PID").Trim().EndsWith(" = " + pid.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                    && Run(display, "xwininfo", "-id", fields[0]).Contains("IsViewable", StringComparison.Ordinal))
                {
                    return new X11Window(display, fields[0]);
                }
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"no window of process {pid} appeared on {display}");
    }

    /// <summary>Whether this window lies above <paramref name="other"/> among the root's children (xwininfo lists them top first).</summary>
    public bool IsAbove(X11Window other)
    {
        var order = Run(display, "xwininfo", "-root", "-children").Split('\n').Select(line => line.Trim().Split(' ', 2)[0]).ToList();
        return order.IndexOf(id) < order.IndexOf(other.id);
    }

    /// <summary>A property as xprop prints it, e.g. <c>WM_CLASS(STRING) = "a", "b"</c>, whole however long.</summary>
    public string Property(string name) => Run(display, "xprop", "-len", "100000000", "-id", id, name).Trim();

    private static string Run(string display, string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
