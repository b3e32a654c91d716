using Desktop.Cli;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The window's place on the desktop: it opens where the last run left it (unless a size was
/// asked for, or that place is off every screen now), F11 switches full screen on and off, and
/// at exit the windowed place is saved, also when the run ends in full screen.
/// </summary>
internal sealed class WindowKeeper(WindowMemory? memory, PlatformLog log)
{
    private WindowPlacement windowed;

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
