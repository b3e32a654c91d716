using Desktop.Fonts;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The glyphs of one pixel size and weight, by face and glyph id (for the pixel font, by
/// character), packed in rows into one texture that starts small and
/// doubles when full, up to <see cref="MaxSide"/>; past that no glyph is added. A copy of the
/// pixels stays in memory, to grow the texture and to compose text into pictures of its own.
/// White with the glyph's coverage as alpha, so the colour a glyph is drawn with tints it.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int MaxSide = 2048;

    /// <summary>Glyphs remembered, drawn or not: a flood of distinct glyphs stops here.</summary>
    private const int MaxGlyphs = 16_384;

    private const int FirstSide = 256;
    private const int Padding = 1;

    private readonly Dictionary<(FontFace? Face, uint Id), Glyph> glyphs = [];
    private readonly BatchedDraws draws;
    private Image pixels;
    private Texture2D texture;
    private bool created;
    private int cursorX = Padding;
    private int cursorY = Padding;
    private int rowHeight;

    public GlyphAtlas(BatchedDraws draws, int pixelSize, bool isBold, float baseline)
    {
        this.draws = draws;
        PixelSize = pixelSize;
        IsBold = isBold;
        Baseline = baseline;
    }

    public int PixelSize { get; }

    public bool IsBold { get; }

    /// <summary>Pixels from the top of a line to the UI face's baseline, where every face's baseline is put.</summary>
    public float Baseline { get; }

    public Texture2D Texture => texture;

    /// <summary>True once a glyph did not fit at the largest size, or once as many glyphs as are kept are known: nothing more is added.</summary>
    public bool IsFull { get; private set; }

    public Image Pixels => pixels;

    /// <summary>Where the box of a missing glyph goes: standing on the baseline, as tall as a capital letter, drawn <paramref name="scale"/> times the atlas's size.</summary>
    public Rectangle MissingBox(float pen, float top, float scale)
    {
        var size = PixelSize * scale;
        var height = size * 0.7f;
        return new Rectangle(pen + (size * 0.08f), top + (Baseline * scale) - height, size * 0.44f, height);
    }

    /// <summary>The width of the box's outline.</summary>
    public float MissingBoxLine(float scale) => MathF.Max(1f, PixelSize * scale / 14f);

    public bool TryGet(FontFace? face, uint id, out Glyph glyph) => glyphs.TryGetValue((face, id), out glyph);

    public void Remember(FontFace? face, uint id, Glyph glyph)
    {
        glyphs[(face, id)] = glyph;
        IsFull |= glyphs.Count >= MaxGlyphs;
    }

    /// <summary>Copies a glyph's picture (white and alpha, two bytes a pixel) into the atlas; false when the atlas is at its largest and full.</summary>
    public bool TryPlace(int width, int height, byte[] whiteAlpha, out Rectangle source)
    {
        source = default;
        if (width + (2 * Padding) > MaxSide || height + (2 * Padding) > MaxSide)
        {
            return false;
        }

        if (!created)
        {
            Create();
        }

        while (!Fits(width, height))
        {
            if (pixels.Width >= MaxSide)
            {
                IsFull = true;
                return false;
            }

            Grow();
        }

        if (cursorX + width + Padding > pixels.Width)
        {
            cursorX = Padding;
            cursorY += rowHeight + Padding;
            rowHeight = 0;
        }

        source = new Rectangle(cursorX, cursorY, width, height);
        var rowBytes = width * 2;
        var stride = pixels.Width * 2;
        var target = (byte*)pixels.Data;
        for (var y = 0; y < height; y++)
        {
            whiteAlpha.AsSpan(y * rowBytes, rowBytes).CopyTo(new Span<byte>(target + ((cursorY + y) * stride) + (cursorX * 2), rowBytes));
        }

        Raylib.UpdateTextureRec(texture, source, whiteAlpha);
        cursorX += width + Padding;
        rowHeight = Math.Max(rowHeight, height);
        return true;
    }

    public void Dispose()
    {
        if (created)
        {
            Raylib.UnloadTexture(texture);
            Raylib.UnloadImage(pixels);
            created = false;
        }

        glyphs.Clear();
    }

    private bool Fits(int width, int height)
    {
        var inRow = cursorX + width + Padding <= pixels.Width && cursorY + height + Padding <= pixels.Height;
        var nextRow = width + (2 * Padding) <= pixels.Width && cursorY + rowHeight + Padding + height + Padding <= pixels.Height;
        return inRow || nextRow;
    }

    private void Create()
    {
        pixels = Raylib.GenImageColor(FirstSide, FirstSide, Color.Blank);
        Raylib.ImageFormat(ref pixels, PixelFormat.UncompressedGrayAlpha);
        Upload();
        created = true;
    }

    private void Grow()
    {
        // Glyphs drawn earlier this frame wait in Raylib's batch with the old texture; they go out before it does.
        draws.Flush();
        Raylib.UnloadTexture(texture);
        Raylib.ImageResizeCanvas(ref pixels, pixels.Width * 2, pixels.Height * 2, 0, 0, Color.Blank);
        Upload();
    }

    private void Upload()
    {
        texture = Raylib.LoadTextureFromImage(pixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }
}
