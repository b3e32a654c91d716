namespace Desktop.Rendering;

/// <summary>How a shaped glyph is drawn: from a face, from Raylib's pixel font, as the box of a character no face has, or not at all.</summary>
internal enum GlyphKind : byte
{
    Outline,
    PixelFont,
    Missing,
    Invisible,
}
