namespace Desktop.Rendering;

/// <summary>A rasterised glyph before it goes into an atlas: its coverage (one byte a pixel, row by row) and where its top-left corner lies from the pen at the top of the line, in pixels.</summary>
internal readonly record struct GlyphPicture(byte[] Coverage, int Width, int Height, float OffsetX, float OffsetY);
