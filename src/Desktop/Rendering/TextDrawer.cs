using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws a label's text inside its rectangle from shaped lines (<see cref="FontLibrary.Shape"/>):
/// lines break at '\n' and, when the text wraps, at spaces when too wide; text that shrinks is
/// drawn smaller until its widest line fits, but not so small that it cannot be read: a line
/// still too wide then ends in an ellipsis after the last whole cluster that leaves room for it.
/// Every width is the shaped one. The block is placed by the label's alignment; each line reads
/// left to right, with right-to-left runs inside it reordered. A character without a glyph is an
/// outlined box. Reuses its buffers, so drawing allocates nothing.
/// </summary>
internal sealed class TextDrawer
{
    private const float LineSpacing = 1.2f;

    /// <summary>Shrinking stops at this part of the label's size, and at <see cref="SmallestShrunk"/> pixels.</summary>
    private const float LeastShrink = 0.6f;

    private const float SmallestShrunk = 12f;

    private const char Ellipsis = '\u2026';

    private readonly FontLibrary fonts;
    private readonly List<LineSpan> lines = [];
    private float[] advances = new float[64];
    private bool[] clusterStarts = new bool[64];
    private char[] cut = new char[64];

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>The lines of the last <see cref="LayOut"/>.</summary>
    public int LineCount => lines.Count;

    /// <summary>Draws <paramref name="text"/> in <paramref name="area"/> (window pixels, top-left origin).</summary>
    public void Draw(ReadOnlySpan<char> text, TextStyle style, Rectangle area, RColor color)
    {
        if (text.Length == 0 || style.Size <= 0f)
        {
            return;
        }

        var size = LayOut(text, style, area);
        var atlas = fonts.Atlas(size, style.Bold);
        var blockHeight = size + ((lines.Count - 1) * size * LineSpacing);
        var top = style.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => area.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => area.Y + area.Height - blockHeight,
            _ => area.Y + ((area.Height - blockHeight) * 0.5f),
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var shaped = Line(text, i, style.Bold);
            var width = shaped.Width * size;
            var left = style.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => area.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => area.X + area.Width - width,
                _ => area.X + ((area.Width - width) * 0.5f),
            };
            var position = new Vector2(MathF.Round(left), MathF.Round(top + (i * size * LineSpacing)));
            DrawLine(shaped, atlas, size, position, color);
        }
    }

    /// <summary>Breaks, sizes and cuts <paramref name="text"/> for <paramref name="area"/> as it would be drawn; returns the size it is drawn at.</summary>
    public float LayOut(ReadOnlySpan<char> text, TextStyle style, Rectangle area)
    {
        var size = style.Overflow == TextOverflow.Shrink ? FittingSize(text, style.Size, style.Bold, area) : WrappedSize(text, style, area);
        BreakLines(text, style.Bold, size, style.Overflow == TextOverflow.Wrap ? area.Width : 0f);
        if (style.Overflow == TextOverflow.Shrink)
        {
            CutToWidth(text, style.Bold, size, area.Width);
        }

        return size;
    }

    /// <summary>Line <paramref name="index"/> of the last <see cref="LayOut"/> of <paramref name="text"/>, shaped, with its ellipsis if it was cut.</summary>
    public ShapedText Line(ReadOnlySpan<char> text, int index, bool bold)
    {
        var line = lines[index];
        var span = text.Slice(line.Start, line.Length);
        return fonts.Shape(line.Ellipsis ? WithEllipsis(span) : span, bold);
    }

    /// <summary>The width in pixels of one line of text, as it would be drawn <paramref name="size"/> high.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size, bool bold) => fonts.Shape(text, bold).Width * size;

    /// <summary>
    /// The largest size up to <paramref name="size"/> at which every line fits the width and the
    /// lines the height, but no smaller than the least shrink allows. Shaped widths are in parts
    /// of the height, so they scale with the size.
    /// </summary>
    private float FittingSize(ReadOnlySpan<char> text, float size, bool bold, Rectangle area)
    {
        var lineCount = text.Count('\n') + 1;
        var widest = WidestLine(text, size, bold);
        var height = size * (1f + ((lineCount - 1) * LineSpacing));
        var factor = MathF.Min(widest > area.Width ? area.Width / widest : 1f, height > area.Height ? area.Height / height : 1f);
        return MathF.Max(size * factor, MathF.Min(size, MathF.Max(size * LeastShrink, SmallestShrunk)));
    }

    /// <summary>
    /// The size of wrapping text grown beyond its plain size, brought down (never below the plain
    /// size) until its wrapped lines fit the height and no single word is wider than the rectangle.
    /// </summary>
    private float WrappedSize(ReadOnlySpan<char> text, TextStyle style, Rectangle area)
    {
        var size = style.Size;
        while (size > style.PlainSize && !WrapsInside(text, size, style.Bold, area))
        {
            size = MathF.Max(style.PlainSize, size * 0.94f);
        }

        return size;
    }

    private bool WrapsInside(ReadOnlySpan<char> text, float size, bool bold, Rectangle area)
    {
        BreakLines(text, bold, size, area.Width);
        if (size + ((lines.Count - 1) * size * LineSpacing) > area.Height)
        {
            return false;
        }

        for (var i = 0; i < lines.Count; i++)
        {
            if (MeasureLine(text.Slice(lines[i].Start, lines[i].Length), size, bold) > area.Width)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Ends each line wider than <paramref name="maxWidth"/> at the last cluster boundary after
    /// which the shaped line with its ellipsis still fits (a letter keeps its marks, a conjunct
    /// its parts); the shaped cut line is measured, since a letter's form changes at the cut.
    /// </summary>
    private void CutToWidth(ReadOnlySpan<char> text, bool bold, float size, float maxWidth)
    {
        var room = maxWidth - MeasureLine([Ellipsis], size, bold);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var span = text.Slice(line.Start, line.Length);
            if (MeasureLine(span, size, bold) <= maxWidth)
            {
                continue;
            }

            LogicalAdvances(span, bold, size);
            var width = 0f;
            var end = 0;
            for (var i = 0; i < span.Length && width + advances[i] <= room; i++)
            {
                width += advances[i];
                if (i + 1 == span.Length || (clusterStarts[i + 1] && !Codepoints.IsMark(Codepoints.At(span, i + 1, out _))))
                {
                    end = i + 1;
                }
            }

            while (end > 0 && MeasureLine(WithEllipsis(span[..end]), size, bold) > maxWidth)
            {
                end--;
                while (end > 0 && !clusterStarts[end])
                {
                    end--;
                }
            }

            lines[l] = new LineSpan(line.Start, end, Ellipsis: true);
        }
    }

    /// <summary>Each character's share of the shaped line's width (a cluster's on its first character) and where clusters start, in logical order.</summary>
    private void LogicalAdvances(ReadOnlySpan<char> line, bool bold, float size)
    {
        if (advances.Length < line.Length)
        {
            advances = new float[Math.Max(line.Length, 2 * advances.Length)];
            clusterStarts = new bool[advances.Length];
        }

        var shaped = fonts.Shape(line, bold);
        shaped.AddAdvances(advances, size);
        clusterStarts.AsSpan(0, line.Length).Clear();
        foreach (var glyph in shaped.Glyphs)
        {
            clusterStarts[glyph.Cluster] = true;
        }
    }

    private ReadOnlySpan<char> WithEllipsis(ReadOnlySpan<char> kept)
    {
        if (cut.Length < kept.Length + 1)
        {
            cut = new char[Math.Max(kept.Length + 1, 2 * cut.Length)];
        }

        kept.CopyTo(cut);
        cut[kept.Length] = Ellipsis;
        return cut.AsSpan(0, kept.Length + 1);
    }

    private float WidestLine(ReadOnlySpan<char> text, float size, bool bold)
    {
        var widest = 0f;
        foreach (var range in text.Split('\n'))
        {
            widest = MathF.Max(widest, MeasureLine(text[range], size, bold));
        }

        return widest;
    }

    private void BreakLines(ReadOnlySpan<char> text, bool bold, float size, float maxWidth)
    {
        lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var found = text[start..].IndexOf('\n');
            var end = found < 0 ? text.Length : start + found;
            if (maxWidth > 0f)
            {
                Wrap(text, start, end, bold, size, maxWidth);
            }
            else
            {
                lines.Add(new LineSpan(start, end - start));
            }

            start = end + 1;
        }
    }

    /// <summary>Breaks one paragraph by its shaped widths: at the last space before the line grows too wide, or inside a word longer than the line.</summary>
    private void Wrap(ReadOnlySpan<char> text, int start, int end, bool bold, float size, float maxWidth)
    {
        LogicalAdvances(text[start..end], bold, size);
        var lineStart = start;
        var lastSpace = -1;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var advance = advances[i - start];
            if (text[i] == ' ')
            {
                lastSpace = i;
            }

            if (width + advance > maxWidth && i > lineStart && text[i] != ' ' && clusterStarts[i - start])
            {
                if (lastSpace > lineStart)
                {
                    lines.Add(new LineSpan(lineStart, lastSpace - lineStart));
                    lineStart = lastSpace + 1;
                    width = Sum(lineStart - start, i - start);
                }
                else
                {
                    lines.Add(new LineSpan(lineStart, i - lineStart));
                    lineStart = i;
                    width = 0f;
                }

                lastSpace = -1;
            }

            width += advance;
        }

        lines.Add(new LineSpan(lineStart, end - lineStart));
    }

    private float Sum(int from, int to)
    {
        var sum = 0f;
        for (var i = from; i < to; i++)
        {
            sum += advances[i];
        }

        return sum;
    }

    /// <summary>Draws one shaped line with its pen starting at <paramref name="position"/>; each glyph lands on a whole pixel across.</summary>
    private void DrawLine(ShapedText shaped, GlyphAtlas atlas, float size, Vector2 position, RColor color)
    {
        var scale = size / atlas.PixelSize;
        var pen = position.X;
        foreach (ref readonly var shapedGlyph in shaped.Glyphs)
        {
            var glyph = fonts.Get(atlas, shapedGlyph);
            var x = pen + (shapedGlyph.OffsetX * size);
            var y = position.Y + (shapedGlyph.OffsetY * size);
            if (glyph.IsMissing)
            {
                Raylib.DrawRectangleLinesEx(atlas.MissingBox(x, y, scale), atlas.MissingBoxLine(scale), color);
            }
            else if (glyph.Source.Width > 0f)
            {
                var target = new Rectangle(MathF.Round(x + (glyph.OffsetX * scale)), y + (glyph.OffsetY * scale), glyph.Source.Width * scale, glyph.Source.Height * scale);
                Raylib.DrawTexturePro(atlas.Texture, glyph.Source, target, Vector2.Zero, 0f, color);
            }

            pen += shapedGlyph.Advance * size;
        }
    }

    private readonly record struct LineSpan(int Start, int Length, bool Ellipsis = false);
}
