using Desktop.Cli;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The window's place on the desktop: it opens where the last run left it (unless a size was
/// asked for, or that place is off every screen now), F11 switches full screen on and off, a
/// second start brings it forward, and at exit the windowed place is saved, also when the run
/// ends in full screen.
/// </summary>
internal sealed class WindowKeeper(WindowMemory? memory, PlatformLog log)
{
    /// <summary>How long a window asked forward may take to get the focus before it asks for attention instead (some window managers keep focus where it is).</summary>
    private const int FocusWaitFrames = 30;

    private WindowPlacement windowed;
    private int focusWait;

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the just opened window in place; then full screen if asked.</summary>
    public void Open(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!options.WindowSizeGiven && memory?.Load() is { } saved)
        {
            if (saved.IsOnAny(Screens()))
            {
                Raylib.SetWindowSize(saved.Width, saved.Height);
                Raylib.SetWindowPosition(saved.X, saved.Y);
            }
            else
            {
                log.Info($"The window's last place ({saved.Width}x{saved.Height} at {saved.X},{saved.Y}) is off every screen; it opens at its default size.");
            }
        }

        windowed = Current();
        if (options.Fullscreen)
        {
            ToggleFullScreen();
        }
    }

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Restores a minimised window and asks for the focus; <see cref="FollowUp"/> sees whether it came.</summary>
    public void BringForward()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }

        Raylib.SetWindowFocused();
        focusWait = FocusWaitFrames;
    }

    /// <summary>Called once a frame: a window still without the focus some frames after <see cref="BringForward"/> asks for the user's attention instead.</summary>
    public void FollowUp()
    {
        if (focusWait == 0)
        {
            return;
        }

        if (Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized())
        {
            focusWait = 0;
            log.Info("The window came forward.");
        }
        else if (--focusWait == 0)
        {
            log.Info("The window manager kept the focus elsewhere; the window asks for attention.");
            WindowAttention.Request(log);
        }
    }

    public void Save() => memory?.Save(IsFullScreen ? windowed : Current());

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<WindowPlacement> Screens()
    {
        var screens = new List<WindowPlacement>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            screens.Add(new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return screens;
    }
}
