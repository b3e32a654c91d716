using System.Diagnostics;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A display for the real window: $DISPLAY when set, else an Xvfb started on a free display
/// number and stopped afterwards. <see cref="Unavailable"/> says what to install when there is neither.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? xvfb;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        var number = FreeDisplayNumber();
        try
        {
            xvfb = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "3440x1440x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Unavailable = "no display: set DISPLAY or install Xvfb and Mesa (apt-get install xvfb libgl1-mesa-dri)";
            return;
        }

        if (xvfb is null || !WaitForSocket(number))
        {
            Unavailable = $"Xvfb did not start on display :{number}";
            return;
        }

        Display = $":{number}";
    }

    /// <summary>The value for DISPLAY, or null when there is no display.</summary>
    public string? Display { get; }

    public string? Unavailable { get; }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }

        xvfb?.Dispose();
    }

    private static int FreeDisplayNumber()
    {
        for (var number = 90; number < 200; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return number;
            }
        }

        return 200;
    }

    private bool WaitForSocket(int number)
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return true;
            }

            if (xvfb!.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return false;
    }
}
