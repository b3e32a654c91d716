using System.Globalization;

namespace Corvo.MineSweeper;

/// <summary>
/// How well one game was played: the board's 3BV (the least clicks that clear it), the clicks the
/// player made (opens, chords and flag changes, as the board executed them) and the play time.
/// </summary>
public readonly record struct PlayStatistics(int ThreeBV, int Clicks, float Seconds)
{
    /// <summary>3BV per second of play; 0 for a game without time.</summary>
    public float ThreeBVPerSecond => Seconds > 0f ? ThreeBV / Seconds : 0f;

    /// <summary>The game's 3BV/s as every screen shows one: two decimals.</summary>
    public string ThreeBVPerSecondText => RateText(ThreeBVPerSecond);

    /// <summary>3BV per click, in percent; chords that clear several 3BV at once can take it past 100; 0 without clicks.</summary>
    public float Efficiency => Clicks > 0 ? ThreeBV * 100f / Clicks : 0f;

    /// <summary>A 3BV/s with two decimals.</summary>
    public static string RateText(float threeBVPerSecond) => threeBVPerSecond.ToString("0.00", CultureInfo.InvariantCulture);
}
