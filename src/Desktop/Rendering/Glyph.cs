using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One glyph at an atlas's pixel size: where its picture lies in the atlas (empty for a blank
/// glyph) and where that picture goes from the pen at the top of the line. A glyph that could
/// not be drawn (or did not fit) is drawn as a box.
/// </summary>
internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, bool IsMissing);
