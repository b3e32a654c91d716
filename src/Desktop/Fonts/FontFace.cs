using System.Buffers.Binary;

namespace Desktop.Fonts;

/// <summary>
/// A face text is drawn with: its characters (to choose a face for each), its vertical metrics
/// (to put every face's baseline on one line) and, on first use, HarfBuzz's font of it.
/// </summary>
internal sealed class FontFace
{
    /// <summary>Past this a file is not used, since HarfBuzz maps it whole; the largest common collections are about 40 MB.</summary>
    private const long MaxFileBytes = 128L * 1024 * 1024;

    private HarfBuzzSharp.Font? font;
    private bool loadFailed;

    private FontFace(FontCandidate source, CharacterMap characters, int ascent, int descent, int unitsPerEm)
    {
        Source = source;
        Characters = characters;
        Ascent = ascent;
        Descent = descent;
        UnitsPerEm = unitsPerEm;
    }

    public FontCandidate Source { get; }

    public CharacterMap Characters { get; }

    /// <summary>Height above the baseline in font units (the UI face is scaled so that its ascent minus its descent is the pixel size).</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline in font units, negative.</summary>
    public int Descent { get; }

    /// <summary>The em square in font units: every face is drawn at the UI face's em size, so a fallback's letters match the UI face's whatever its line height.</summary>
    public int UnitsPerEm { get; }

    /// <summary>The em in parts of the face's line (ascent minus descent).</summary>
    public float EmPerLine => (float)UnitsPerEm / (Ascent - Descent);

    /// <summary>Reads a face's directory, character map and metrics; null when the file cannot be read, is damaged, or has no outlines to draw (bitmap-only colour emoji, say).</summary>
    public static FontFace? Read(FontCandidate source)
    {
        try
        {
            using var file = File.OpenRead(source.Path);
            if (file.Length > MaxFileBytes)
            {
                return null;
            }

            var directory = SfntDirectory.Read(file, source.Index);
            if (directory.Find("glyf") is null && directory.Find("CFF ") is null)
            {
                return null;
            }

            var hhea = SfntDirectory.ReadTable(file, directory.Find("hhea"));
            var cmap = SfntDirectory.ReadTable(file, directory.Find("cmap"));
            if (hhea is null || hhea.Length < 8 || cmap is null)
            {
                return null;
            }

            var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
            var descent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
            if (ascent - descent <= 0)
            {
                return null;
            }

            // A face without a usable em (16 to 16384 units) is measured by its line instead.
            var head = SfntDirectory.ReadTable(file, directory.Find("head"));
            var em = head is { Length: >= 20 } ? BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(18)) : 0;
            return new FontFace(source, CharacterMap.Read(cmap), ascent, descent, em is >= 16 and <= 16384 ? em : ascent - descent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The face for HarfBuzz, which shapes text with it and draws its glyphs, opened on first use (a collection's face by its index); null when the file cannot be read any more.</summary>
    public HarfBuzzSharp.Font? Shaping()
    {
        if (font is null && !loadFailed)
        {
            try
            {
                using var blob = HarfBuzzSharp.Blob.FromFile(Source.Path);
                using var face = new HarfBuzzSharp.Face(blob, Source.Index);
                font = face.GlyphCount > 0 ? new HarfBuzzSharp.Font(face) : null;
            }
            catch (IOException)
            {
                // The file went away since it was read: its characters show as boxes.
            }

            loadFailed = font is null;
        }

        return font;
    }
}
