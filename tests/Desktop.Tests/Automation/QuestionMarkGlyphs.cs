using Desktop.Rendering;

namespace Desktop.Tests.Automation;

/// <summary>Stands in for the fonts where no window is open: a question mark is the one character without a glyph.</summary>
public sealed class QuestionMarkGlyphs : IMissingGlyphCounter
{
    public int CountMissing(ReadOnlySpan<char> text, bool bold) => text.Count('?');
}
