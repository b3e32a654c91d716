namespace Desktop.Hosting;

/// <summary>
/// Whether a window can be asked for at all. Without a display server the window library
/// crashes the process instead of failing, so the program checks first and says what to do.
/// </summary>
public static class Display
{
    public const string MissingMessage = "no display: set DISPLAY, or run under Xvfb";

    public static bool IsAvailable(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
