using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// White text rendered once per distinct string into a mipmapped texture, for text lying in
/// the 3D scene; the material colour tints it when drawn.
/// </summary>
internal sealed class TextTextureCache : IDisposable
{
    private const float PixelSize = 96f;
    private const int MaxEntries = 512;

    private readonly FontLibrary fonts;
    private readonly TextDrawer measure = new();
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

        var font = fonts.Get(PixelSize, isBold: true);
        var spacing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? PixelSize / 10f : 0f;
        var width = Math.Max(1, (int)MathF.Ceiling(measure.MeasureLine(text, font, PixelSize)) + 8);
        var image = Raylib.GenImageColor(width, (int)PixelSize, new Color(255, 255, 255, 0));
        Raylib.ImageDrawTextEx(ref image, font, text, new System.Numerics.Vector2(4f, 0f), (int)PixelSize, spacing, Color.White);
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
