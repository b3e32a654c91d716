using System.Buffers;
using System.Globalization;
using System.Text;

namespace MineSweeper.Rules.Names;

/// <summary>
/// What a display name may be: text that shows as what it is. It is normalised to NFC and trimmed;
/// it needs a visible letter or digit; control, format, private-use and unassigned code points
/// (noncharacters among them) and the fillers that draw as nothing are refused; it has at most
/// <see cref="MaxCharacters"/> characters as a reader counts them (grapheme clusters) and at most
/// <see cref="MaxBytes"/> bytes of UTF-8. Display names need not be unique.
/// </summary>
/// <remarks>
/// NFC needs the runtime's Unicode normalisation, which a process in invariant globalisation mode
/// does not have: there the name is checked as sent. The checks after it hold either way.
/// </remarks>
public static class DisplayNameRules
{
    public const int MaxCharacters = 16;

    /// <summary>Sixteen of the longest single emoji (a base and a modifier, 8 bytes).</summary>
    public const int MaxBytes = 128;

    /// <summary>Enough for stacked vowels and tone marks; a tower of marks draws over its neighbours.</summary>
    public const int MaxMarksPerCharacter = 4;

    public static DisplayNameCheck Check(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return Refused(DisplayNameProblem.Empty);
        }

        // A lone surrogate is not text, and normalising it would throw.
        if (!IsWellFormed(name))
        {
            return Refused(DisplayNameProblem.NotText);
        }

        var normal = name.Normalize(NormalizationForm.FormC).Trim();
        var problem = Problem(normal);
        return problem == DisplayNameProblem.None ? new DisplayNameCheck(normal, problem) : Refused(problem);
    }

    private static DisplayNameProblem Problem(string name)
    {
        if (name.Length == 0)
        {
            return DisplayNameProblem.Empty;
        }

        var visible = false;
        foreach (var rune in name.EnumerateRunes())
        {
            if (IsHidden(rune))
            {
                return DisplayNameProblem.HiddenCharacter;
            }

            visible |= IsLetterOrDigit(rune);
        }

        if (!visible)
        {
            return DisplayNameProblem.NoLetterOrDigit;
        }

        var characters = 0;
        for (var at = 0; at < name.Length; characters++)
        {
            var length = StringInfo.GetNextTextElementLength(name, at);
            if (!MarksFit(name.AsSpan(at, length)))
            {
                return DisplayNameProblem.StrayMark;
            }

            at += length;
        }

        return characters > MaxCharacters || Encoding.UTF8.GetByteCount(name) > MaxBytes ? DisplayNameProblem.TooLong : DisplayNameProblem.None;
    }

    /// <summary>A character may carry a few marks, but may not be a mark alone.</summary>
    private static bool MarksFit(ReadOnlySpan<char> character)
    {
        var marks = 0;
        var first = true;
        foreach (var rune in character.EnumerateRunes())
        {
            if (IsMark(rune))
            {
                if (first)
                {
                    return false;
                }

                marks++;
            }

            first = false;
        }

        return marks <= MaxMarksPerCharacter;
    }

    private static bool IsHidden(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        || IsNoncharacter(rune.Value)
        || IsBlank(rune.Value);

    /// <summary>U+FDD0 to U+FDEF and the last two code points of every plane.</summary>
    private static bool IsNoncharacter(int value) => value is >= 0xFDD0 and <= 0xFDEF || (value & 0xFFFE) == 0xFFFE;

    /// <summary>Letters and marks that draw as nothing: the Hangul fillers, the blank braille cell, the grapheme joiner, the Khmer inherent vowels.</summary>
    private static bool IsBlank(int value) => value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or 0x034F or 0x17B4 or 0x17B5;

    private static bool IsLetterOrDigit(Rune rune) => Rune.IsLetterOrDigit(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber;

    private static bool IsMark(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    /// <summary>No lone surrogates, and no replacement character: it stands where text was broken.</summary>
    private static bool IsWellFormed(string text)
    {
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != OperationStatus.Done || rune == Rune.ReplacementChar)
            {
                return false;
            }

            rest = rest[used..];
        }

        return true;
    }

    private static DisplayNameCheck Refused(DisplayNameProblem problem) => new(null, problem);
}
