/*
 * Pins down what DisplayNameRules.Check returns for names it refuses and names it takes. Refused
 * inputs come from a data method, each paired with the one problem it must yield; taken inputs are
 * inline pairs of sent and stored text. Both theories make a single Check call and then examine
 * the whole result, so a refusal and an acceptance are held to opposite shapes. The tests share no
 * state and can run in any order.
 */
using MineSweeper.Rules.Names;

namespace MineSweeper.Rules.Tests.Names;

/// <summary>
/// The length limit is pinned from both sides and counts visible characters, not UTF-16 units: "k"
/// plus 15 flags is 16 characters in 61 units and passes, while "k" plus 16 emoji is 17 and is
/// refused.
/// </summary>
public sealed class DisplayNameRulesTests
{
    /// <summary>
    /// One letter under fifteen combining marks, U+0301 to U+030F. It is only 16 UTF-16 units and
    /// shows as one character, so the marks themselves must cause the refusal, not the length.
    /// </summary>
    private const string Combining15 = "a\u0301\u0302\u0303\u0304\u0305\u0306\u0307\u0308\u0309\u030A\u030B\u030C\u030D\u030E\u030F";

    /// <summary>Names that are refused: input as sent, and the problem. Not enumerated at discovery, which would replace lone surrogates.</summary>
    public static TheoryData<string?, DisplayNameProblem> Refused() => new()
    {
        { null, DisplayNameProblem.Empty },
        { "", DisplayNameProblem.Empty },
        { " \u3000\u00A0 ", DisplayNameProblem.Empty },
        { "\ud800x", DisplayNameProblem.NotText },
        { "x\udc00", DisplayNameProblem.NotText },
        { "broken\uFFFD", DisplayNameProblem.NotText },
        { "--..", DisplayNameProblem.NoLetterOrDigit },
        { "🙂🙂", DisplayNameProblem.NoLetterOrDigit },
        { "\u3164", DisplayNameProblem.HiddenCharacter },
        { "\u3164\u3164 x", DisplayNameProblem.HiddenCharacter },
        { "\u2800", DisplayNameProblem.HiddenCharacter },
        { "\u115F", DisplayNameProblem.HiddenCharacter },
        { "\uFFA0a", DisplayNameProblem.HiddenCharacter },
        { "a\u034Fb", DisplayNameProblem.HiddenCharacter },
        { "bell\u0007", DisplayNameProblem.HiddenCharacter },
        { "two\nlines", DisplayNameProblem.HiddenCharacter },
        { "zero\u200Bwidth", DisplayNameProblem.HiddenCharacter },
        { "\u202Eevil", DisplayNameProblem.HiddenCharacter },
        { "bom\uFEFF", DisplayNameProblem.HiddenCharacter },
        { "line\u2028sep", DisplayNameProblem.HiddenCharacter },
        { "private\uE000", DisplayNameProblem.HiddenCharacter },
        { "plane\U000F0000", DisplayNameProblem.HiddenCharacter },
        { "unassigned\u0378", DisplayNameProblem.HiddenCharacter },
        { "non\uFFFF", DisplayNameProblem.HiddenCharacter },
        { "non\uFDD0", DisplayNameProblem.HiddenCharacter },
        { "non\U0001FFFE", DisplayNameProblem.HiddenCharacter },
        { "flag\U000E0067", DisplayNameProblem.HiddenCharacter },
        { "👨\u200D👩\u200D👧 kim", DisplayNameProblem.HiddenCharacter },
        { "\u0301", DisplayNameProblem.NoLetterOrDigit },
        { "\u0301abc", DisplayNameProblem.StrayMark },
        { Combining15, DisplayNameProblem.StrayMark },
        { "seventeen chars!!", DisplayNameProblem.TooLong },
        { "k" + string.Concat(Enumerable.Repeat("🙂", 16)), DisplayNameProblem.TooLong },
        { "k" + string.Concat(Enumerable.Repeat("\U0001F44D\U0001F3FD", 15)) + "\U0001F44D\U0001F3FD", DisplayNameProblem.TooLong },
    };

    /// <summary>
    /// Some rows also fix which problem wins when several could apply: a lone U+0301 has no letter
    /// or digit and reports that, while the same mark before "abc" is a stray mark.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused), DisableDiscoveryEnumeration = true)]
    public void A_name_that_does_not_show_as_what_it_is_is_refused_with_its_reason(string? name, DisplayNameProblem problem)
    {
        var check = DisplayNameRules.Check(name);

        Assert.Equal(problem, check.Problem);
        Assert.False(check.IsValid);
        // A refusal hands back no name, so a caller cannot store a partly cleaned one.
        Assert.Null(check.Name);
        Assert.False(string.IsNullOrEmpty(check.Reason));
    }

    /// <summary>Names that are taken: as sent, and as stored (NFC, trimmed).</summary>
    [Theory]
    [InlineData("Sixteen chars ok", "Sixteen chars ok")]
    [InlineData("  kim  ", "kim")]
    [InlineData("Zoe\u0308", "Zo\u00EB")]
    [InlineData("Zoë 🙂 de la Cruz", "Zoë 🙂 de la Cruz")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "éééééééééééééééé")]
    [InlineData("k🇩🇪🇫🇷🇯🇵🇰🇷🇧🇷🇮🇳🇿🇦🇨🇦🇲🇽🇪🇸🇮🇹🇳🇱🇸🇪🇳🇴🇫🇮", "k🇩🇪🇫🇷🇯🇵🇰🇷🇧🇷🇮🇳🇿🇦🇨🇦🇲🇽🇪🇸🇮🇹🇳🇱🇸🇪🇳🇴🇫🇮")]
    [InlineData("k❤\uFE0F", "k❤\uFE0F")]
    [InlineData("ṩ\u0323 ok", "ṩ\u0323 ok")]
    [InlineData("क्षत्रिय", "क्षत्रिय")]
    [InlineData("ⅫⅣ", "ⅫⅣ")]
    [InlineData("김민수", "김민수")]
    [InlineData("\u1100\u1161", "\uAC00")]
    [InlineData("x'); DROP--", "x'); DROP--")]
    public void A_readable_name_is_taken_normalised_and_trimmed(string name, string stored)
    {
        var check = DisplayNameRules.Check(name);

        // Passing the reason as the message makes a failing row show why the name was refused.
        Assert.True(check.IsValid, check.Reason);
        // The comparison is ordinal, so a name left decomposed fails even though it looks the
        // same: U+1100 U+1161 must come back as the single U+AC00.
        Assert.Equal(stored, check.Name);
        Assert.Null(check.Reason);
    }
}
