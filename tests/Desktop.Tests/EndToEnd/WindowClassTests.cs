/*
 * Starts the program as its own process on the test display, waits for its window to appear, then
 * compares the window's X properties with the host's constants. Both skips come before the launch,
 * so a machine without a display or the X utilities starts nothing. The data folder is made per
 * test and deleted by Dispose, so the process must have ended by then.
 */
using System.Text.RegularExpressions;
using Desktop.Hosting;

namespace Desktop.Tests.EndToEnd;

/// <summary>A dock groups the window with its menu entry by the window's class, which must not follow the title.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowClassTests(DisplayFixture display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-class-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_window_carries_the_entry_s_class_the_game_s_title_and_its_icon_in_every_size_up_to_256()
    {
        Skip.If(display.Display is null, display.Unavailable);
        Skip.If(X11Window.Unavailable is not null, X11Window.Unavailable);
        using var process = ProgramRun.Launch(display.Display, "--data-dir", Path.Combine(folder, "data"), "--mute");
        // Both redirected pipes are drained in the background, since a child that fills an unread
        // pipe would block.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        try
        {
            var window = X11Window.WaitFor(display.Display!, process.Id);

            Assert.Equal($"WM_CLASS(STRING) = \"{GameHost.WindowClass}\", \"{GameHost.WindowClass}\"", window.Property("WM_CLASS"));
            Assert.Equal($"_NET_WM_NAME(UTF8_STRING) = \"{GameHost.Title}\"", window.Property("_NET_WM_NAME"));

            // The icon is set once the first picture is up.
            var icon = window.Property("_NET_WM_ICON");
            // Polls about a minute at most; a timeout falls through to the assertion, which then
            // reports the missing sizes.
            for (var waited = 0; !icon.Contains("Icon (", StringComparison.Ordinal) && waited < 600; waited++)
            {
                Thread.Sleep(100);
                icon = window.Property("_NET_WM_ICON");
            }

            Assert.Equal(
                WindowIcon.Sizes.Where(size => size <= 256).Select(size => $"Icon ({size} x {size})"),
                Regex.Matches(icon, @"Icon \(\d+ x \d+\)").Select(match => match.Value));
        }
        finally
        {
            // Runs after a failed assertion too, so no process outlives the test.
            process.Kill();
            process.WaitForExit();
        }
    }
}
