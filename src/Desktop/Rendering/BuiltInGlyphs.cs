using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Raylib's own pixel font, the last resort on a machine without a single font file: its
/// characters (ASCII and most of Latin-1) scaled up without smoothing to an atlas's size, with a
/// pixel of air after each, as that font is meant to be drawn. It is not shaped: one glyph a character.
/// </summary>
internal sealed unsafe class BuiltInGlyphs : IDisposable
{
    private Image sheet;
    private bool loaded;
    private byte[] coverage = new byte[1024];

    public static bool Has(int codepoint)
    {
        var font = Raylib.GetFontDefault();
        return font.Glyphs[Raylib.GetGlyphIndex(font, codepoint)].Value == codepoint;
    }

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in parts of the text's height.</summary>
    public static float Advance(int codepoint)
    {
        var font = Raylib.GetFontDefault();
        var index = Raylib.GetGlyphIndex(font, codepoint);
        return ((font.Glyphs[index].AdvanceX != 0 ? font.Glyphs[index].AdvanceX : font.Recs[index].Width) + 1) / font.BaseSize;
    }

    /// <summary>The coverage (one byte a pixel) of <paramref name="codepoint"/> at <paramref name="pixelSize"/>; false when the font does not have it.</summary>
    public bool TryRasterise(int codepoint, int pixelSize, out GlyphPicture picture)
    {
        picture = default;
        if (!Has(codepoint))
        {
            return false;
        }

        var font = Raylib.GetFontDefault();
        var index = Raylib.GetGlyphIndex(font, codepoint);

        if (!loaded)
        {
            sheet = Raylib.LoadImageFromTexture(font.Texture);
            Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8A8);
            loaded = true;
        }

        var source = font.Recs[index];
        var scale = pixelSize / (float)font.BaseSize;
        var width = Math.Max(1, (int)MathF.Round(source.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(source.Height * scale));
        var glyph = Raylib.ImageFromImage(sheet, source);
        Raylib.ImageResizeNN(ref glyph, width, height);
        if (coverage.Length < width * height)
        {
            coverage = new byte[width * height];
        }

        var rgba = new ReadOnlySpan<byte>(glyph.Data, 4 * width * height);
        for (var i = 0; i < width * height; i++)
        {
            coverage[i] = rgba[(4 * i) + 3];
        }

        Raylib.UnloadImage(glyph);
        picture = new GlyphPicture(coverage, width, height, font.Glyphs[index].OffsetX * scale, font.Glyphs[index].OffsetY * scale);
        return true;
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadImage(sheet);
            loaded = false;
        }
    }
}
