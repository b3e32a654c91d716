using Engine;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// The colours of the numbers 1 to 8, which players read before the digit itself: the classic
/// ones, and a set chosen so that every pair stays apart under protanopia, deuteranopia and
/// tritanopia as well as with full colour vision (mostly from Okabe and Ito's palette). Each digit
/// lies on a plate of its own, drawn unlit with it, so that it reads at 4.5:1 or more whatever the
/// ground and the light: a dark digit on the light plate, a light one on the dark plate.
/// </summary>
public static class NumberPalette
{
    private static readonly Color LightPlate = Color.FromHex("FFFDF6");
    private static readonly Color DarkPlate = Color.FromHex("1F232B");

    private static readonly (Color Digit, Color Plate)[] Classic =
    [
        (Color.FromHex("1E4FE0"), LightPlate), // 1 blue
        (Color.FromHex("1A7A25"), LightPlate), // 2 green
        (Color.FromHex("C4201A"), LightPlate), // 3 red
        (Color.FromHex("14206E"), LightPlate), // 4 navy
        (Color.FromHex("7A1414"), LightPlate), // 5 maroon
        (Color.FromHex("0D7373"), LightPlate), // 6 teal
        (Color.FromHex("101010"), LightPlate), // 7 black
        (Color.FromHex("6A6A6A"), LightPlate), // 8 grey
    ];

    private static readonly (Color Digit, Color Plate)[] ColourBlindSafe =
    [
        (Color.FromHex("1E4FE0"), LightPlate), // 1 blue
        (Color.FromHex("E69F00"), DarkPlate), // 2 orange
        (Color.FromHex("CC3311"), LightPlate), // 3 vermilion
        (Color.FromHex("5D3A9B"), LightPlate), // 4 violet
        (Color.FromHex("7A1414"), LightPlate), // 5 maroon
        (Color.FromHex("56B4E9"), DarkPlate), // 6 sky blue
        (Color.FromHex("000000"), LightPlate), // 7 black
        (Color.FromHex("601A4A"), LightPlate), // 8 wine
    ];

    /// <summary>The colour of <paramref name="number"/>, from 1 to 8, in <paramref name="style"/>.</summary>
    public static Color Of(int number, NumberStyle style) => Entry(number, style).Digit;

    /// <summary>The colour of the plate <paramref name="number"/>, from 1 to 8, lies on in <paramref name="style"/>.</summary>
    public static Color PlateOf(int number, NumberStyle style) => Entry(number, style).Plate;

    private static (Color Digit, Color Plate) Entry(int number, NumberStyle style)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, 8);
        return (style == NumberStyle.ColourBlindSafe ? ColourBlindSafe : Classic)[number - 1];
    }
}
