using System.Globalization;
using System.Text;

namespace Desktop.Rendering;

/// <summary>Walks UTF-16 text by code point; half of a surrogate pair on its own is not a character and reads as <see cref="LoneSurrogate"/>.</summary>
internal static class Codepoints
{
    public const int LoneSurrogate = -1;

    /// <summary>The code point at <paramref name="index"/> and how many UTF-16 units it takes.</summary>
    public static int At(ReadOnlySpan<char> text, int index, out int units)
    {
        var unit = text[index];
        units = 1;
        if (!char.IsSurrogate(unit))
        {
            return unit;
        }

        if (char.IsHighSurrogate(unit) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(unit, text[index + 1]);
        }

        return LoneSurrogate;
    }

    /// <summary>Characters that draw as nothing and take no room: controls, zero-width spaces and joiners, variation selectors, the byte-order mark.</summary>
    public static bool IsInvisible(int codepoint) => codepoint is (>= 0 and < 0x20) or (>= 0x7F and < 0xA0) or 0xAD or 0x34F
        or (>= 0x200B and <= 0x200F) or (>= 0x2060 and <= 0x2064) or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF or (>= 0xE0100 and <= 0xE01EF);

    /// <summary>A combining mark, drawn over the letter before it; a line is not cut between the two.</summary>
    public static bool IsMark(int codepoint) => codepoint >= 0 && Rune.IsValid(codepoint)
        && Rune.GetUnicodeCategory(new Rune(codepoint)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
}
