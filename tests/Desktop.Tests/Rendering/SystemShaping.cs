using System.Text;
using Desktop.Fonts;
using Desktop.Rendering;
using Desktop.Tests.Fonts;

namespace Desktop.Tests.Rendering;

/// <summary>The machine's own fonts and FriBidi behind one shaper, read once for the cases that shape real text.</summary>
public sealed class SystemShaping : IDisposable
{
    public SystemShaping()
    {
        Faces = new GlyphFaces(SystemFonts.Find());
        Bidi = new BidiLevels();
        Shaper = new TextShaper(Faces, Bidi);
    }

    internal GlyphFaces Faces { get; }

    internal BidiLevels Bidi { get; }

    internal TextShaper Shaper { get; }

    /// <summary>Why the cases cannot run here: a font or FriBidi missing; null when they can.</summary>
    public string? Lacking(params string[] texts) =>
        FontGaps.Lacking(texts) ?? (Bidi.IsAvailable ? null : "FriBidi (libfribidi.so.0) is not installed; install libfribidi0 (.ci/run does)");

    internal ShapedText Shape(string text)
    {
        var shaped = new ShapedText();
        shaped.Reset(text, bold: false, hash: 0);
        Shaper.Shape(text, bold: false, shaped);
        return shaped;
    }

    /// <summary>The characters of <paramref name="text"/> in the order their glyphs are drawn, left to right: each cluster once, where its first glyph is.</summary>
    public string VisualOrder(string text)
    {
        var visual = new StringBuilder();
        var shown = new HashSet<int>();
        foreach (var glyph in Shape(text).Glyphs)
        {
            if (shown.Add(glyph.Cluster))
            {
                visual.Append(Rune.GetRuneAt(text, glyph.Cluster).ToString());
            }
        }

        return visual.ToString();
    }

    public void Dispose() => Shaper.Dispose();
}
