using Desktop.Fonts;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The UI's text: lines shaped once when they change (<see cref="TextShaper"/>, kept in a
/// <see cref="ShapeCache"/>), and their glyphs rasterised the first time one is shown, at a few
/// pixel sizes (the nearest at or above the one asked for is drawn scaled). A character comes
/// from the system's sans-serif face, or, where it lacks one, from the first face on the system
/// that has it (see <see cref="GlyphFaces"/>); a character that no face has is drawn as a box. On
/// a machine without any font, Raylib's built-in pixel font stands in for the characters it has.
/// </summary>
internal sealed class FontLibrary : IMissingGlyphCounter, IDisposable
{
    private static readonly int[] Sizes = [14, 18, 24, 32, 40, 48, 64, 80, 96, 128];

    private readonly PlatformLog log;
    private readonly BatchedDraws draws;
    private readonly GlyphFaces faces;
    private readonly GlyphAtlas?[] regular = new GlyphAtlas?[Sizes.Length];
    private readonly GlyphAtlas?[] bold = new GlyphAtlas?[Sizes.Length];
    private readonly BuiltInGlyphs builtIn = new();
    private readonly GlyphOutliner outliner = new();
    private readonly ShapeCache shaped = new();
    private readonly TextShaper shaper;
    private byte[] whiteAlpha = new byte[8192];
    private bool reportedFull;

    public FontLibrary(SystemFonts fonts, PlatformLog log, BatchedDraws draws)
    {
        this.draws = draws;
        this.log = log;
        faces = new GlyphFaces(fonts);
        var bidi = new BidiLevels();
        shaper = new TextShaper(faces, bidi);
        if (faces.Regular is null)
        {
            log.Warning($"No usable sans-serif font was found ({fonts.Source}); text uses Raylib's built-in pixel font. Install fontconfig and fonts-dejavu-core.");
        }
        else
        {
            log.Info($"UI font: {faces.Regular.Source.Path} (bold: {faces.Bold?.Source.Path}), other faces from {fonts.Source} ({fonts.Fallbacks.Count} to try)");
        }

        if (!bidi.IsAvailable)
        {
            log.Warning("FriBidi (libfribidi.so.0) could not be loaded; text that runs right to left is shown in the order it was typed. Install libfribidi0.");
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

    /// <summary>The shaped line of <paramref name="text"/> (no line breaks), shaped now if it is not kept.</summary>
    public ShapedText Shape(ReadOnlySpan<char> text, bool isBold)
    {
        if (shaped.Find(text, isBold, out var hash) is { } found)
        {
            return found;
        }

        var entry = shaped.Take(text, isBold, hash);
        shaper.Shape(text, isBold, entry);
        return entry;
    }

    /// <summary>The picture of a shaped glyph in <paramref name="atlas"/>, rasterised and added the first time it is asked for (while the atlas has room).</summary>
    public Glyph Get(GlyphAtlas atlas, in ShapedGlyph shapedGlyph)
    {
        if (shapedGlyph.Kind == GlyphKind.Invisible)
        {
            return default;
        }

        if (shapedGlyph.Kind == GlyphKind.Missing)
        {
            return Missing;
        }

        if (atlas.TryGet(shapedGlyph.Face, shapedGlyph.Id, out var glyph))
        {
            return glyph;
        }

        // A full atlas takes no more glyphs; a glyph new to it costs a look-up, not a rasterisation.
        if (atlas.IsFull)
        {
            return Missing;
        }

        glyph = Rasterise(atlas, shapedGlyph);
        atlas.Remember(shapedGlyph.Face, shapedGlyph.Id, glyph);
        if (atlas.IsFull && !reportedFull)
        {
            reportedFull = true;
            log.Warning($"The glyph atlas for {atlas.PixelSize} px text is full; further new glyphs at that size are drawn as boxes.");
        }

        return glyph;
    }

    public int CountMissing(ReadOnlySpan<char> text, bool bold)
    {
        var missing = 0;
        foreach (var line in text.Split('\n'))
        {
            missing += Shape(text[line], bold).MissingCount();
        }

        return missing;
    }

    public void Dispose()
    {
        Unload(regular);
        Unload(bold);
        builtIn.Dispose();
        outliner.Dispose();
        shaper.Dispose();
    }

    /// <summary>The rasteriser scales a face so that its ascent minus its descent is the pixel size, and puts the baseline the ascent below the top.</summary>
    private static float Baseline(FontFace? face, int pixelSize) =>
        face is null ? MathF.Round(pixelSize * 0.8f) : (int)((float)face.Ascent * pixelSize / (face.Ascent - face.Descent));

    private static Glyph Missing => new(default, 0f, 0f, IsMissing: true);

    private Glyph Rasterise(GlyphAtlas atlas, in ShapedGlyph shapedGlyph)
    {
        var picture = default(GlyphPicture);
        var found = shapedGlyph.Face is not { } face
            ? builtIn.TryRasterise((int)shapedGlyph.Id, atlas.PixelSize, out picture)
            : TryRasterise(face, shapedGlyph.Id, atlas, out picture);
        return found && Place(atlas, picture, out var source)
            ? new Glyph(source, picture.OffsetX, picture.OffsetY, IsMissing: false)
            : Missing;
    }

    /// <summary>A glyph of a face at the atlas's size (see <see cref="GlyphFaces.HeightPerUnit"/>), its baseline put on the UI face's.</summary>
    private bool TryRasterise(FontFace face, uint id, GlyphAtlas atlas, out GlyphPicture picture)
    {
        picture = default;
        if (face.Shaping() is not { } font)
        {
            return false;
        }

        picture = outliner.Rasterise(font, id, atlas.PixelSize * faces.HeightPerUnit(face, atlas.IsBold), atlas.Baseline);
        return true;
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
