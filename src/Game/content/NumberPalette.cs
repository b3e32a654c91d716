using Engine;

namespace Corvo.MineSweeper.Content;

/// <summary>The classic colours of the numbers 1 to 8, which players read before the digit itself.</summary>
public static class NumberPalette
{
    private static readonly Color[] Colors =
    [
        Color.FromHex("1E4FE0"), // 1 blue
        Color.FromHex("1E8C2A"), // 2 green
        Color.FromHex("D8261E"), // 3 red
        Color.FromHex("14206E"), // 4 navy
        Color.FromHex("7A1414"), // 5 maroon
        Color.FromHex("118080"), // 6 teal
        Color.FromHex("101010"), // 7 black
        Color.FromHex("7E7E7E"), // 8 grey
    ];

    /// <summary>The colour of <paramref name="number"/>, from 1 to 8.</summary>
    public static Color Of(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, 8);
        return Colors[number - 1];
    }
}
