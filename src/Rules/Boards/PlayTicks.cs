namespace MineSweeper.Rules.Boards;

/// <summary>
/// The play clock's unit, a tick of 0.1 ms, in which the opening wave's step is a whole number
/// (333), and the one conversion of a play time to the score's whole milliseconds that the game
/// and the service both use.
/// </summary>
public static class PlayTicks
{
    public const long PerSecond = 10_000;
    public const long PerMillisecond = 10;

    /// <summary>The delay between two steps of the opening wave.</summary>
    public const long WaveStep = 333;

    /// <summary>The score of a play time: whole milliseconds, truncated.</summary>
    public static long ToMilliseconds(long ticks) => ticks / PerMillisecond;

    public static double ToSeconds(long ticks) => ticks / (double)PerSecond;

    /// <summary>The nearest tick to a time in seconds (a stored time is a view of its ticks); 0 for a negative or non-number time.</summary>
    public static long FromSeconds(double seconds) =>
        double.IsNaN(seconds) || seconds <= 0 ? 0 : (long)Math.Min(Math.Round(seconds * PerSecond), long.MaxValue / 2);
}
