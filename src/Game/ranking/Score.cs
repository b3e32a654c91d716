using System.Globalization;

namespace Brae.Server;

/// <summary>
/// How a play time travels to the backend: whole milliseconds, the seconds multiplied by 1000 in
/// single precision and truncated, carried as decimal text. Lower is better.
/// </summary>
public static class Score
{
    /// <summary>The score text that stands for "no entry" (999,999 seconds).</summary>
    public const string NoEntryText = "999999000";

    public static int FromSeconds(float playTime)
    {
        var milliseconds = playTime * 1000f;
        return (int)milliseconds;
    }

    public static string ToText(long milliseconds) => milliseconds.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out int milliseconds) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out milliseconds);
}
