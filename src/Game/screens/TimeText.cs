using System.Globalization;

namespace Corvo.MineSweeper;

/// <summary>
/// The game's time display: minutes, seconds and hundredths, each at least two digits, after
/// rounding to whole milliseconds; whole hours are dropped.
/// </summary>
public static class TimeText
{
    public static string Format(float seconds) => FormatMilliseconds((long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero));

    public static string FormatMilliseconds(long milliseconds)
    {
        var span = TimeSpan.FromMilliseconds(milliseconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Minutes, span.Seconds, span.Milliseconds / 10);
    }
}
