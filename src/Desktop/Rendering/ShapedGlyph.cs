using Desktop.Fonts;

namespace Desktop.Rendering;

/// <summary>
/// One glyph of a shaped line, in the order it is drawn from left to right: which face and glyph
/// (for the pixel font, the character itself), how far the pen moves and where the glyph sits
/// from the pen, all in parts of the text's height, and the first character (UTF-16 index) of
/// the cluster it draws.
/// </summary>
internal readonly record struct ShapedGlyph(FontFace? Face, uint Id, float Advance, float OffsetX, float OffsetY, int Cluster, GlyphKind Kind);
