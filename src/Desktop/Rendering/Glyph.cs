using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One character at an atlas's pixel size: where its picture lies in the atlas (empty for a blank
/// or an invisible character), where that picture goes from the pen at the top of the line, and
/// how far the pen moves. A missing glyph is drawn as a box.
/// </summary>
internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance, bool IsMissing);
