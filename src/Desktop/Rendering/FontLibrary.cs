using Desktop.Fonts;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The UI's glyphs, rasterised the first time a character is shown, at a few pixel sizes (the
/// nearest at or above the one asked for is drawn scaled). A character comes from the system's
/// sans-serif face, or, where it lacks one, from the first face on the system that has it (see
/// <see cref="GlyphFaces"/>); a character that no face has is drawn as a box.
/// </summary>
internal sealed unsafe class FontLibrary : IMissingGlyphCounter, IDisposable
{
    private static readonly int[] Sizes = [14, 18, 24, 32, 40, 48, 64, 80, 96, 128];

    private readonly PlatformLog log;
    private readonly GlyphFaces faces;
    private readonly GlyphAtlas?[] regular = new GlyphAtlas?[Sizes.Length];
    private readonly GlyphAtlas?[] bold = new GlyphAtlas?[Sizes.Length];
    private byte[] whiteAlpha = new byte[4096];
    private bool reportedFull;

    public FontLibrary(PlatformLog log)
        : this(SystemFonts.Find(), log)
    {
    }

    public FontLibrary(SystemFonts fonts, PlatformLog log)
    {
        this.log = log;
        faces = new GlyphFaces(fonts);
        if (faces.Regular is null)
        {
            log.Warning($"No usable sans-serif font was found ({fonts.Source}); text is drawn as boxes. Install fontconfig and fonts-dejavu-core.");
        }
        else
        {
            log.Info($"UI font: {faces.Regular.Source.Path} (bold: {faces.Bold?.Source.Path}), other faces from {fonts.Source} ({fonts.Fallbacks.Count} to try)");
        }
    }

    /// <summary>The atlas for text drawn <paramref name="pixelSize"/> high.</summary>
    public GlyphAtlas Atlas(float pixelSize, bool isBold)
    {
        var index = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                index = i;
                break;
            }
        }

        var atlases = isBold ? bold : regular;
        return atlases[index] ??= new GlyphAtlas(Sizes[index], isBold, Baseline(isBold ? faces.Bold : faces.Regular, Sizes[index]));
    }

    /// <summary>The glyph of <paramref name="codepoint"/> in <paramref name="atlas"/>, rasterised and added the first time it is asked for.</summary>
    public Glyph Get(GlyphAtlas atlas, int codepoint)
    {
        if (atlas.TryGet(codepoint, out var glyph))
        {
            return glyph;
        }

        glyph = Codepoints.IsInvisible(codepoint) ? default : Rasterise(atlas, codepoint);
        atlas.Remember(codepoint, glyph);
        return glyph;
    }

    public int CountMissing(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var atlas = Atlas(pixelSize, bold);
        var missing = 0;
        for (var i = 0; i < text.Length;)
        {
            if (Get(atlas, Codepoints.At(text, i, out var units)).IsMissing)
            {
                missing++;
            }

            i += units;
        }

        return missing;
    }

    public void Dispose()
    {
        Unload(regular);
        Unload(bold);
    }

    /// <summary>The rasteriser scales a face so that its ascent minus its descent is the pixel size, and puts the baseline the ascent below the top.</summary>
    private static float Baseline(FontFace? face, int pixelSize) =>
        face is null ? MathF.Round(pixelSize * 0.8f) : (int)((float)face.Ascent * pixelSize / (face.Ascent - face.Descent));

    private static Glyph Missing(GlyphAtlas atlas) => new(default, 0f, 0f, MathF.Round(atlas.PixelSize * 0.6f), IsMissing: true);

    private Glyph Rasterise(GlyphAtlas atlas, int codepoint)
    {
        var face = codepoint == Codepoints.LoneSurrogate ? null : faces.FaceFor(codepoint, atlas.IsBold);
        var data = face?.Data();
        if (face is null || data is null)
        {
            return Missing(atlas);
        }

        GlyphInfo* info;
        fixed (byte* bytes = data)
        {
            info = Raylib.LoadFontData(bytes, data.Length, atlas.PixelSize, &codepoint, 1, FontType.Default);
        }

        if (info is null)
        {
            return Missing(atlas);
        }

        try
        {
            var offsetY = info->OffsetY + atlas.Baseline - Baseline(face, atlas.PixelSize);
            var source = default(Rectangle);
            var image = info->Image;
            if (image.Data is not null && HasInk(image) && !Place(atlas, image, out source))
            {
                return Missing(atlas);
            }

            return new Glyph(source, info->OffsetX, offsetY, info->AdvanceX, IsMissing: false);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private static bool HasInk(Image coverage)
    {
        var span = new ReadOnlySpan<byte>(coverage.Data, coverage.Width * coverage.Height);
        return span.IndexOfAnyExcept((byte)0) >= 0;
    }

    private bool Place(GlyphAtlas atlas, Image coverage, out Rectangle source)
    {
        var count = coverage.Width * coverage.Height;
        if (whiteAlpha.Length < 2 * count)
        {
            whiteAlpha = new byte[2 * count];
        }

        var alpha = new ReadOnlySpan<byte>(coverage.Data, count);
        for (var i = 0; i < count; i++)
        {
            whiteAlpha[2 * i] = 255;
            whiteAlpha[(2 * i) + 1] = alpha[i];
        }

        if (atlas.TryPlace(coverage.Width, coverage.Height, whiteAlpha, out source))
        {
            return true;
        }

        if (!reportedFull)
        {
            reportedFull = true;
            log.Warning($"The glyph atlas for {atlas.PixelSize} px text is full ({GlyphAtlas.MaxSide}x{GlyphAtlas.MaxSide}); further new characters at that size are drawn as boxes.");
        }

        return false;
    }

    private static void Unload(GlyphAtlas?[] atlases)
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            atlases[i]?.Dispose();
            atlases[i] = null;
        }
    }
}
