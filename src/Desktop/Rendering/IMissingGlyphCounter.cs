namespace Desktop.Rendering;

/// <summary>Counts the characters of a text that would be drawn without a glyph of their own (as a box).</summary>
public interface IMissingGlyphCounter
{
    int CountMissing(ReadOnlySpan<char> text, bool bold);
}
