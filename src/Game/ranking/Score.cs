using System.Globalization;
using MineSweeper.Rules.Boards;

namespace Brae.Server;

/// <summary>
/// How a play time travels to the backend: whole milliseconds of the play clock's ticks,
/// truncated as the service counts them, carried as decimal text. Lower is better.
/// </summary>
public static class Score
{
    /// <summary>The score text that stands for "no entry" (999,999 seconds).</summary>
    public const string NoEntryText = "999999000";

    /// <summary>The score of a time in seconds that is a view of the play clock's ticks (the stored best, the timer's reading).</summary>
    public static int FromSeconds(float playTime) => (int)Math.Min(PlayTicks.ToMilliseconds(PlayTicks.FromSeconds(playTime)), int.MaxValue);

    public static string ToText(long milliseconds) => milliseconds.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out int milliseconds) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out milliseconds);
}
