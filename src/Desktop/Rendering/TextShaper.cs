using System.Runtime.InteropServices;
using Desktop.Fonts;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Desktop.Rendering;

/// <summary>
/// Shapes one line: its characters are split into runs by face (the UI face, else the first
/// fallback that has the character; a mark stays with its letter's face), by script and by
/// bidirectional level (<see cref="BidiLevels"/>, in a left-to-right paragraph), each run is
/// shaped by HarfBuzz in its own direction, and the glyphs are put in visual order by reversing
/// every sequence at a level or above, from the highest level down (rule L2). A character no
/// face has becomes a box. Reuses its buffers, so shaping allocates nothing once they are grown.
/// </summary>
internal sealed partial class TextShaper : IDisposable
{
    /// <summary>How wide the box of a character without a glyph is, in parts of the text's height.</summary>
    public const float MissingAdvance = 0.6f;

    private readonly GlyphFaces faces;
    private readonly BidiLevels bidi;
    private readonly Buffer buffer = new();
    private readonly UnicodeFunctions unicode = UnicodeFunctions.Default;
    private int[] codepoints = new int[64];
    private int[] starts = new int[64];
    private sbyte[] levels = new sbyte[64];
    private FontFace?[] runFaces = new FontFace?[64];
    private GlyphKind[] kinds = new GlyphKind[64];
    private Script[] scripts = new Script[64];
    private sbyte[] glyphLevels = new sbyte[64];

    public TextShaper(GlyphFaces faces, BidiLevels bidi)
    {
        this.faces = faces;
        this.bidi = bidi;
    }

    /// <summary>Shapes <paramref name="text"/> (one line, without line breaks) into <paramref name="into"/>, already reset for it.</summary>
    public void Shape(ReadOnlySpan<char> text, bool bold, ShapedText into)
    {
        var count = Decode(text);
        if (count == 0)
        {
            return;
        }

        var mixed = bidi.Resolve(codepoints.AsSpan(0, count), levels);
        if (mixed)
        {
            // Rule L1: spaces that end the line take the paragraph's level.
            for (var i = count - 1; i >= 0 && codepoints[i] is ' ' or '\t'; i--)
            {
                levels[i] = 0;
            }
        }

        Classify(count, bold);
        var start = 0;
        for (var i = 1; i <= count; i++)
        {
            if (i == count || runFaces[i] != runFaces[start] || kinds[i] != kinds[start] || scripts[i] != scripts[start] || levels[i] != levels[start])
            {
                AddRun(start, i, into);
                start = i;
            }
        }

        Reorder(into);
    }

    public void Dispose() => buffer.Dispose();

    private int Decode(ReadOnlySpan<char> text)
    {
        if (codepoints.Length < text.Length)
        {
            var length = Math.Max(text.Length, 2 * codepoints.Length);
            codepoints = new int[length];
            starts = new int[length];
            levels = new sbyte[length];
            runFaces = new FontFace?[length];
            kinds = new GlyphKind[length];
            scripts = new Script[length];
        }

        var count = 0;
        for (var i = 0; i < text.Length;)
        {
            starts[count] = i;
            var codepoint = Codepoints.At(text, i, out var units);
            codepoints[count++] = codepoint;
            i += units;
        }

        return count;
    }

    /// <summary>Each character's face, kind and script; characters of no script of their own (spaces, digits, marks) take their neighbours'.</summary>
    private void Classify(int count, bool bold)
    {
        for (var i = 0; i < count; i++)
        {
            var codepoint = codepoints[i];
            var previous = i > 0 ? runFaces[i - 1] : null;
            if (codepoint == Codepoints.LoneSurrogate)
            {
                (runFaces[i], kinds[i], scripts[i]) = (null, GlyphKind.Missing, Script.Common);
                continue;
            }

            scripts[i] = unicode.GetScript(codepoint);
            if (i > 0 && kinds[i - 1] == GlyphKind.Outline && (Codepoints.IsInvisible(codepoint) || (Codepoints.IsMark(codepoint) && previous!.Characters.Contains(codepoint))))
            {
                (runFaces[i], kinds[i]) = (previous, GlyphKind.Outline);
            }
            else if (Codepoints.IsInvisible(codepoint))
            {
                (runFaces[i], kinds[i]) = (null, GlyphKind.Invisible);
            }
            else if (faces.FaceFor(codepoint, bold) is { } face)
            {
                (runFaces[i], kinds[i]) = (face, GlyphKind.Outline);
            }
            else
            {
                (runFaces[i], kinds[i]) = (null, faces.Regular is null && BuiltInGlyphs.Has(codepoint) ? GlyphKind.PixelFont : GlyphKind.Missing);
            }
        }

        var last = Script.Common;
        for (var i = 0; i < count; i++)
        {
            if (IsShared(scripts[i]))
            {
                scripts[i] = last;
            }
            else
            {
                if (IsShared(last))
                {
                    for (var j = i - 1; j >= 0 && scripts[j] == last; j--)
                    {
                        scripts[j] = scripts[i];
                    }
                }

                last = scripts[i];
            }
        }
    }

    private static bool IsShared(Script script) => script == Script.Common || script == Script.Inherited || script == Script.Unknown;

    private void AddRun(int start, int end, ShapedText into)
    {
        var face = runFaces[start];
        var kind = kinds[start];
        var font = kind == GlyphKind.Outline ? face!.Shaping() : null;
        if (font is null)
        {
            for (var i = start; i < end; i++)
            {
                var own = kind == GlyphKind.Outline ? GlyphKind.Missing : kind;
                var advance = own switch
                {
                    GlyphKind.PixelFont => BuiltInGlyphs.Advance(codepoints[i]),
                    GlyphKind.Missing => MissingAdvance,
                    _ => 0f,
                };
                Add(into, new ShapedGlyph(null, (uint)Math.Max(0, codepoints[i]), advance, 0f, 0f, starts[i], own), levels[start]);
            }

            return;
        }

        buffer.ClearContents();
        buffer.ContentType = ContentType.Unicode;
        for (var i = start; i < end; i++)
        {
            buffer.Add((uint)codepoints[i], (uint)starts[i]);
        }

        var rightToLeft = (levels[start] & 1) == 1;
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Script = scripts[start];
        buffer.GuessSegmentProperties();
        HbShape(font.Handle, buffer.Handle, 0, 0);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var perUnit = faces.HeightPerUnit(face!, into.Bold);
        for (var n = 0; n < infos.Length; n++)
        {
            // HarfBuzz answers a right-to-left run in visual order; runs are gathered in logical order and reordered as a whole.
            var g = rightToLeft ? infos.Length - 1 - n : n;
            var cluster = (int)infos[g].Cluster;
            var glyphKind = infos[g].Codepoint != 0 ? GlyphKind.Outline
                : Codepoints.IsInvisible(Codepoints.At(into.Text, cluster, out _)) ? GlyphKind.Invisible : GlyphKind.Missing;
            var advance = glyphKind == GlyphKind.Missing ? MissingAdvance : positions[g].XAdvance * perUnit;
            Add(into, new ShapedGlyph(face, infos[g].Codepoint, advance, positions[g].XOffset * perUnit, -positions[g].YOffset * perUnit, cluster, glyphKind), levels[start]);
        }
    }

    private void Add(ShapedText into, in ShapedGlyph glyph, sbyte level)
    {
        if (glyphLevels.Length <= into.Count)
        {
            Array.Resize(ref glyphLevels, 2 * glyphLevels.Length);
        }

        glyphLevels[into.Count] = level;
        into.Add(glyph);
    }

    private void Reorder(ShapedText into)
    {
        var highest = 0;
        var lowestOdd = int.MaxValue;
        for (var i = 0; i < into.Count; i++)
        {
            highest = Math.Max(highest, glyphLevels[i]);
            if ((glyphLevels[i] & 1) == 1)
            {
                lowestOdd = Math.Min(lowestOdd, glyphLevels[i]);
            }
        }

        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var i = 0; i < into.Count;)
            {
                if (glyphLevels[i] < level)
                {
                    i++;
                    continue;
                }

                var end = i;
                while (end < into.Count && glyphLevels[end] >= level)
                {
                    end++;
                }

                into.Reverse(i, end - i);
                glyphLevels.AsSpan(i, end - i).Reverse();
                i = end;
            }
        }
    }

    [LibraryImport("libHarfBuzzSharp", EntryPoint = "hb_shape")]
    private static partial void HbShape(nint font, nint buffer, nint features, uint featureCount);
}
