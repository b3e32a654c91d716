/*
 * Checks reading UTF-16 text one code point at a time and telling combining marks from letters. A
 * surrogate without its partner must give the LoneSurrogate value and still take one unit, so a
 * reading loop moves on.
 */
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class CodepointsTests
{
    /// <summary>Texts as character arrays: a lone surrogate does not survive as a string in a test case's name.</summary>
    public static TheoryData<char[], int, int, int> Texts => new()
    {
        { ['a'], 0, 'a', 1 },
        { ['\uD83D', '\uDE42', 'x'], 0, 0x1F642, 2 },
        { ['\uD83D'], 0, Codepoints.LoneSurrogate, 1 },
        { ['\uDE42', '\uD83D'], 0, Codepoints.LoneSurrogate, 1 },
        { ['\uD83D', 'x'], 0, Codepoints.LoneSurrogate, 1 },
        { ['x', '\uD83D'], 1, Codepoints.LoneSurrogate, 1 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_is_read_by_code_point_and_half_a_pair_is_no_character(char[] text, int index, int codepoint, int units)
    {
        // The tuple is evaluated from left to right, so At has set taken before it is read.
        Assert.Equal((codepoint, units), (Codepoints.At(text, index, out var taken), taken));
    }

    /// <summary>
    /// The first three are an accent, a variation selector and an enclosing circle; 0xE9 is an
    /// accented letter in one code point, so no mark.
    /// </summary>
    [Theory]
    [InlineData(0x301, true)]
    [InlineData(0xFE0F, true)]
    [InlineData(0x20DD, true)]
    [InlineData('e', false)]
    [InlineData(0xE9, false)]
    [InlineData(Codepoints.LoneSurrogate, false)]
    public void A_combining_mark_is_told_from_a_letter(int codepoint, bool mark) => Assert.Equal(mark, Codepoints.IsMark(codepoint));
}
