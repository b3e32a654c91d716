namespace Desktop.Rendering;

/// <summary>A rasterised character before it goes into an atlas: its coverage (one byte a pixel, row by row) and its metrics in pixels.</summary>
internal readonly record struct GlyphPicture(byte[] Coverage, int Width, int Height, float OffsetX, float OffsetY, float Advance);
