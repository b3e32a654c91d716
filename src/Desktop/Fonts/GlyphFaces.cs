namespace Desktop.Fonts;

/// <summary>
/// Which face draws a character: the UI face (regular or bold) when it has the glyph, else the
/// first face of the system's list that does. The list's faces are read one at a time, only as
/// far as a character needs, and the answer for each character is kept, so a character costs a
/// search once.
/// </summary>
internal sealed class GlyphFaces
{
    /// <summary>Answers kept; past this (thousands of distinct characters) an answer is searched again, over faces already read.</summary>
    private const int MaxRemembered = 8192;

    private readonly IReadOnlyList<FontCandidate> fallbacks;
    private readonly FontFace?[] read;
    private readonly bool[] tried;
    private readonly Dictionary<int, FontFace?> chosen = [];

    public GlyphFaces(SystemFonts fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        Regular = fonts.Regular is { } regular ? FontFace.Read(regular) : null;
        Bold = fonts.Bold is { } bold && bold != fonts.Regular ? FontFace.Read(bold) ?? Regular : Regular;
        fallbacks = fonts.Fallbacks;
        read = new FontFace?[fallbacks.Count];
        tried = new bool[fallbacks.Count];
    }

    public FontFace? Regular { get; }

    public FontFace? Bold { get; }

    /// <summary>
    /// How many parts of the text's height one font unit of <paramref name="face"/> is: the UI
    /// face of the weight fills the height with its ascent and descent, and every other face is
    /// drawn at the same em size.
    /// </summary>
    public float HeightPerUnit(FontFace face, bool bold) => ((bold ? Bold : Regular) ?? face).EmPerLine / face.UnitsPerEm;

    /// <summary>The face to draw <paramref name="codepoint"/> with, or null when no face on the system has it.</summary>
    public FontFace? FaceFor(int codepoint, bool bold)
    {
        var primary = bold ? Bold : Regular;
        if (primary is not null && primary.Characters.Contains(codepoint))
        {
            return primary;
        }

        if (chosen.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        var found = Search(codepoint);
        if (chosen.Count < MaxRemembered)
        {
            chosen[codepoint] = found;
        }

        return found;
    }

    private FontFace? Search(int codepoint)
    {
        for (var i = 0; i < fallbacks.Count; i++)
        {
            if (!tried[i])
            {
                tried[i] = true;
                read[i] = SameFile(fallbacks[i]) ?? FontFace.Read(fallbacks[i]);
            }

            if (read[i] is { } face && face.Characters.Contains(codepoint))
            {
                return face;
            }
        }

        return null;
    }

    /// <summary>The UI faces are in the list too; one reading of each file is enough.</summary>
    private FontFace? SameFile(FontCandidate candidate) =>
        Regular?.Source == candidate ? Regular : Bold?.Source == candidate ? Bold : null;
}
