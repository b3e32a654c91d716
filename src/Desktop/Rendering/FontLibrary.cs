using Desktop.Fonts;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The UI's glyphs, rasterised the first time a character is shown, at a few pixel sizes (the
/// nearest at or above the one asked for is drawn scaled). A character comes from the system's
/// sans-serif face, or, where it lacks one, from the first face on the system that has it (see
/// <see cref="GlyphFaces"/>); a character that no face has is drawn as a box. On a machine without
/// any font, Raylib's built-in pixel font stands in for the characters it has.
/// </summary>
internal sealed unsafe class FontLibrary : IMissingGlyphCounter, IDisposable
{
    private static readonly int[] Sizes = [14, 18, 24, 32, 40, 48, 64, 80, 96, 128];

    private readonly PlatformLog log;
    private readonly BatchedDraws draws;
    private readonly GlyphFaces faces;
    private readonly GlyphAtlas?[] regular = new GlyphAtlas?[Sizes.Length];
    private readonly GlyphAtlas?[] bold = new GlyphAtlas?[Sizes.Length];
    private readonly BuiltInGlyphs builtIn = new();
    private byte[] coverage = new byte[4096];
    private byte[] whiteAlpha = new byte[8192];
    private bool reportedFull;

    public FontLibrary(SystemFonts fonts, PlatformLog log, BatchedDraws draws)
    {
        this.draws = draws;
        this.log = log;
        faces = new GlyphFaces(fonts);
        if (faces.Regular is null)
        {
            log.Warning($"No usable sans-serif font was found ({fonts.Source}); text uses Raylib's built-in pixel font. Install fontconfig and fonts-dejavu-core.");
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
        return atlases[index] ??= new GlyphAtlas(draws, Sizes[index], isBold, Baseline(isBold ? faces.Bold : faces.Regular, Sizes[index]));
    }

    /// <summary>The glyph of <paramref name="codepoint"/> in <paramref name="atlas"/>, rasterised and added the first time it is asked for (while the atlas has room).</summary>
    public Glyph Get(GlyphAtlas atlas, int codepoint)
    {
        if (atlas.TryGet(codepoint, out var glyph))
        {
            return glyph;
        }

        if (Codepoints.IsInvisible(codepoint))
        {
            return default;
        }

        // A full atlas takes no more glyphs; a character new to it costs a look-up, not a rasterisation.
        if (atlas.IsFull)
        {
            return Missing(atlas);
        }

        glyph = Rasterise(atlas, codepoint);
        atlas.Remember(codepoint, glyph);
        if (atlas.IsFull && !reportedFull)
        {
            reportedFull = true;
            log.Warning($"The glyph atlas for {atlas.PixelSize} px text is full; further new characters at that size are drawn as boxes.");
        }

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
        builtIn.Dispose();
    }

    /// <summary>The rasteriser scales a face so that its ascent minus its descent is the pixel size, and puts the baseline the ascent below the top.</summary>
    private static float Baseline(FontFace? face, int pixelSize) =>
        face is null ? MathF.Round(pixelSize * 0.8f) : (int)((float)face.Ascent * pixelSize / (face.Ascent - face.Descent));

    private static Glyph Missing(GlyphAtlas atlas) => new(default, 0f, 0f, MathF.Round(atlas.PixelSize * 0.6f), IsMissing: true);

    private Glyph Rasterise(GlyphAtlas atlas, int codepoint)
    {
        if (codepoint == Codepoints.LoneSurrogate)
        {
            return Missing(atlas);
        }

        var face = faces.FaceFor(codepoint, atlas.IsBold);
        var picture = default(GlyphPicture);
        var found = face is null
            ? faces.Regular is null && builtIn.TryRasterise(codepoint, atlas.PixelSize, out picture)
            : TryRasterise(face, codepoint, atlas, out picture);
        return found && Place(atlas, picture, out var source)
            ? new Glyph(source, picture.OffsetX, picture.OffsetY, picture.Advance, IsMissing: false)
            : Missing(atlas);
    }

    /// <summary>A character of a face at the atlas's size, its baseline moved onto the UI face's.</summary>
    private bool TryRasterise(FontFace face, int codepoint, GlyphAtlas atlas, out GlyphPicture picture)
    {
        picture = default;
        var data = face.Data();
        if (data is null)
        {
            return false;
        }

        GlyphInfo* info;
        fixed (byte* bytes = data)
        {
            info = Raylib.LoadFontData(bytes, data.Length, atlas.PixelSize, &codepoint, 1, FontType.Default);
        }

        if (info is null)
        {
            return false;
        }

        try
        {
            var image = info->Image;
            var count = image.Data is null ? 0 : image.Width * image.Height;
            if (coverage.Length < count)
            {
                coverage = new byte[count];
            }

            new ReadOnlySpan<byte>(image.Data, count).CopyTo(coverage);
            var offsetY = info->OffsetY + atlas.Baseline - Baseline(face, atlas.PixelSize);
            picture = new GlyphPicture(coverage, count == 0 ? 0 : image.Width, count == 0 ? 0 : image.Height, info->OffsetX, offsetY, info->AdvanceX);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    /// <summary>Puts a picture into the atlas; a blank one (a space) takes no room there.</summary>
    private bool Place(GlyphAtlas atlas, GlyphPicture picture, out Rectangle source)
    {
        source = default;
        var count = picture.Width * picture.Height;
        var ink = picture.Coverage.AsSpan(0, count);
        if (ink.IndexOfAnyExcept((byte)0) < 0)
        {
            return true;
        }

        if (whiteAlpha.Length < 2 * count)
        {
            whiteAlpha = new byte[2 * count];
        }

        for (var i = 0; i < count; i++)
        {
            whiteAlpha[2 * i] = 255;
            whiteAlpha[(2 * i) + 1] = ink[i];
        }

        return atlas.TryPlace(picture.Width, picture.Height, whiteAlpha, out source);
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
