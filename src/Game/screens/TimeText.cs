using System.Globalization;

namespace Corvo.MineSweeper;

/// <summary>
/// The game's time display: minutes, seconds and hundredths, each at least two digits, after
/// rounding to whole milliseconds; whole hours are dropped.
/// </summary>
public static class TimeText
{
    /// <summary>Room enough for any time this formats.</summary>
    public const int MaxLength = 12;

    public static string Format(float seconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Format(seconds, text)]);
    }

    /// <summary>Writes the text into <paramref name="destination"/> (at least <see cref="MaxLength"/> long) and returns its length; allocates nothing.</summary>
    public static int Format(float seconds, Span<char> destination) => FormatMilliseconds((long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero), destination);

    public static string FormatMilliseconds(long milliseconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..FormatMilliseconds(milliseconds, text)]);
    }

    /// <summary>Writes the text of a whole number of milliseconds into <paramref name="destination"/> (at least <see cref="MaxLength"/> long) and returns its length; allocates nothing.</summary>
    public static int FormatMilliseconds(long milliseconds, Span<char> destination)
    {
        var span = TimeSpan.FromMilliseconds(milliseconds);
        var written = 0;
        Append(span.Minutes, destination, ref written);
        destination[written++] = ':';
        Append(span.Seconds, destination, ref written);
        destination[written++] = ':';
        Append(span.Milliseconds / 10, destination, ref written);
        return written;
    }

    private static void Append(int value, Span<char> destination, ref int written)
    {
        value.TryFormat(destination[written..], out var count, "00", CultureInfo.InvariantCulture);
        written += count;
    }
}
