using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// White text shaped and rendered once per distinct string into a mipmapped texture, for text lying in
/// the 3D scene; the material colour tints it when drawn. The glyphs are copied from the bold
/// atlas of the font library.
/// </summary>
internal sealed class TextTextureCache : IDisposable
{
    private const float PixelSize = 96f;
    private const int Margin = 4;
    private const int MaxEntries = 512;

    private readonly FontLibrary fonts;
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public TextTextureCache(FontLibrary fonts) => this.fonts = fonts;

    public Texture2D Get(string text)
    {
        if (textures.TryGetValue(text, out var cached))
        {
            return cached;
        }

        // Text that changes every frame (a timer) would fill memory; starting over is cheap.
        if (textures.Count >= MaxEntries)
        {
            Dispose();
        }

        var atlas = fonts.Atlas(PixelSize, isBold: true);
        var shaped = fonts.Shape(text, isBold: true);
        var width = (shaped.Width * atlas.PixelSize) + (2 * Margin);
        var image = Raylib.GenImageColor(Math.Max(1, (int)MathF.Ceiling(width)), atlas.PixelSize, new Color(255, 255, 255, 0));
        var pen = (float)Margin;
        foreach (ref readonly var shapedGlyph in shaped.Glyphs)
        {
            var glyph = fonts.Get(atlas, shapedGlyph);
            var x = pen + (shapedGlyph.OffsetX * atlas.PixelSize);
            var y = shapedGlyph.OffsetY * atlas.PixelSize;
            if (glyph.IsMissing)
            {
                Raylib.ImageDrawRectangleLines(ref image, atlas.MissingBox(x, y, 1f), (int)atlas.MissingBoxLine(1f), Color.White);
            }
            else if (glyph.Source.Width > 0f)
            {
                var target = new Rectangle(MathF.Round(x + glyph.OffsetX), y + glyph.OffsetY, glyph.Source.Width, glyph.Source.Height);
                Raylib.ImageDraw(ref image, atlas.Pixels, glyph.Source, target, Color.White);
            }

            pen += shapedGlyph.Advance * atlas.PixelSize;
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        textures[text] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }
}
