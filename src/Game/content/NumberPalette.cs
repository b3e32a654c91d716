using Engine;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// The colours of the numbers 1 to 8, which players read before the digit itself: the classic
/// ones, and a set chosen so that every pair stays apart under protanopia, deuteranopia and
/// tritanopia as well as with full colour vision (mostly from Okabe and Ito's palette).
/// </summary>
public static class NumberPalette
{
    private static readonly Color[] Classic =
    [
        Color.FromHex("1E4FE0"), // 1 blue
        Color.FromHex("1A7A25"), // 2 green
        Color.FromHex("D8261E"), // 3 red
        Color.FromHex("14206E"), // 4 navy
        Color.FromHex("7A1414"), // 5 maroon
        Color.FromHex("118080"), // 6 teal
        Color.FromHex("101010"), // 7 black
        Color.FromHex("6A6A6A"), // 8 grey
    ];

    private static readonly Color[] ColourBlindSafe =
    [
        Color.FromHex("1E4FE0"), // 1 blue
        Color.FromHex("E69F00"), // 2 orange
        Color.FromHex("CC3311"), // 3 vermilion
        Color.FromHex("5D3A9B"), // 4 violet
        Color.FromHex("7A1414"), // 5 maroon
        Color.FromHex("56B4E9"), // 6 sky blue
        Color.FromHex("000000"), // 7 black
        Color.FromHex("601A4A"), // 8 wine
    ];

    /// <summary>The colour of <paramref name="number"/>, from 1 to 8, in <paramref name="style"/>.</summary>
    public static Color Of(int number, NumberStyle style)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, 8);
        return (style == NumberStyle.ColourBlindSafe ? ColourBlindSafe : Classic)[number - 1];
    }
}
