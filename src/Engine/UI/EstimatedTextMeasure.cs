using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A font-free measure for worlds without a host's fonts: a width per character class, on the
/// wide side of common sans-serif faces, so text fitted by it fits the real fonts too. Ideographs,
/// kana, Hangul and emoji are a full size wide; marks that sit on a letter take no room.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    private const float BoldWidening = 1.06f;

    private EstimatedTextMeasure()
    {
    }

    public static EstimatedTextMeasure Instance { get; } = new();

    public float Width(ReadOnlySpan<char> text, float size, bool bold)
    {
        var ems = 0f;
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out var units) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                units = 1;
            }

            ems += Ems(rune);
            i += units;
        }

        return ems * size * (bold ? BoldWidening : 1f);
    }

    private static float Ems(Rune rune)
    {
        var value = rune.Value;
        if (value >= 0x1100 && IsFullWidth(value))
        {
            return 1f;
        }

        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format => 0f,
            UnicodeCategory.SpaceSeparator => 0.3f,
            UnicodeCategory.UppercaseLetter => 0.7f,
            UnicodeCategory.DecimalDigitNumber => 0.6f,
            UnicodeCategory.OtherPunctuation or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation => 0.36f,
            _ => 0.6f,
        };
    }

    /// <summary>Hangul, the CJK blocks, kana, full-width forms and the emoji planes.</summary>
    private static bool IsFullWidth(int value) =>
        value is <= 0x115F
            or (>= 0x2E80 and <= 0xA4CF)
            or (>= 0xAC00 and <= 0xD7A3)
            or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFF60)
            or (>= 0xFFE0 and <= 0xFFE6)
            or (>= 0x1F300 and <= 0x1FAFF)
            or (>= 0x20000 and <= 0x3FFFD);
}
