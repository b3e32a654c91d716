using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws a label's text inside its rectangle, glyph by glyph from the font library's atlases:
/// lines break at '\n' and, when the text wraps, at spaces when too wide; text that shrinks is
/// drawn smaller until its widest line fits, but not so small that it cannot be read: a line
/// still too wide then ends in an ellipsis. The block is placed by the label's alignment. A
/// character without a glyph is an outlined box. Reuses its buffers, so drawing allocates nothing.
/// </summary>
internal sealed class TextDrawer
{
    private const float LineSpacing = 1.2f;

    /// <summary>Shrinking stops at this part of the label's size, and at <see cref="SmallestShrunk"/> pixels.</summary>
    private const float LeastShrink = 0.6f;

    private const float SmallestShrunk = 12f;

    private const int Ellipsis = 0x2026;

    private readonly FontLibrary fonts;
    private readonly List<LineSpan> lines = [];

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Draws <paramref name="text"/> in <paramref name="area"/> (window pixels, top-left origin).</summary>
    public void Draw(ReadOnlySpan<char> text, TextStyle style, Rectangle area, RColor color)
    {
        if (text.Length == 0 || style.Size <= 0f)
        {
            return;
        }

        var size = style.Overflow == TextOverflow.Shrink ? FittingSize(text, style.Size, style.Bold, area) : WrappedSize(text, style, area);
        var atlas = fonts.Atlas(size, style.Bold);
        var scale = size / atlas.PixelSize;
        BreakLines(text, atlas, scale, style.Overflow == TextOverflow.Wrap ? area.Width : 0f);
        if (style.Overflow == TextOverflow.Shrink)
        {
            CutToWidth(text, atlas, scale, area.Width);
        }

        var blockHeight = size + ((lines.Count - 1) * size * LineSpacing);
        var top = style.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => area.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => area.Y + area.Height - blockHeight,
            _ => area.Y + ((area.Height - blockHeight) * 0.5f),
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var ellipsis = line.Ellipsis ? fonts.Get(atlas, Ellipsis).Advance * scale : 0f;
            var width = Measure(text.Slice(line.Start, line.Length), atlas, scale) + ellipsis;
            var left = style.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => area.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => area.X + area.Width - width,
                _ => area.X + ((area.Width - width) * 0.5f),
            };
            var position = new Vector2(MathF.Round(left), MathF.Round(top + (i * size * LineSpacing)));
            var end = DrawLine(text.Slice(line.Start, line.Length), atlas, scale, position, color);
            if (line.Ellipsis)
            {
                DrawGlyph(fonts.Get(atlas, Ellipsis), atlas, scale, position with { X = end }, color);
            }
        }
    }

    /// <summary>The width in pixels of one line of text, as it would be drawn <paramref name="size"/> high.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size, bool bold)
    {
        var atlas = fonts.Atlas(size, bold);
        return Measure(text, atlas, size / atlas.PixelSize);
    }

    /// <summary>
    /// The largest size up to <paramref name="size"/> at which every line fits the width and the
    /// lines the height, but no smaller than the least shrink allows. Widths do not scale exactly
    /// (each atlas size rounds its own advances), so a second pass corrects the first.
    /// </summary>
    private float FittingSize(ReadOnlySpan<char> text, float size, bool bold, Rectangle area)
    {
        var lineCount = text.Count('\n') + 1;
        var fitted = size;
        for (var pass = 0; pass < 2; pass++)
        {
            var widest = WidestLine(text, fitted, bold);
            var height = fitted * (1f + ((lineCount - 1) * LineSpacing));
            var factor = MathF.Min(widest > area.Width ? area.Width / widest : 1f, height > area.Height ? area.Height / height : 1f);
            if (factor >= 1f)
            {
                break;
            }

            fitted *= factor;
        }

        return MathF.Max(fitted, MathF.Min(size, MathF.Max(size * LeastShrink, SmallestShrunk)));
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
        var atlas = fonts.Atlas(size, bold);
        var scale = size / atlas.PixelSize;
        BreakLines(text, atlas, scale, area.Width);
        if (size + ((lines.Count - 1) * size * LineSpacing) > area.Height)
        {
            return false;
        }

        for (var i = 0; i < lines.Count; i++)
        {
            if (Measure(text.Slice(lines[i].Start, lines[i].Length), atlas, scale) > area.Width)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Ends each line wider than <paramref name="maxWidth"/> at the last character after which an ellipsis still fits; a mark stays with its letter.</summary>
    private void CutToWidth(ReadOnlySpan<char> text, GlyphAtlas atlas, float scale, float maxWidth)
    {
        var room = maxWidth - (fonts.Get(atlas, Ellipsis).Advance * scale);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var span = text.Slice(line.Start, line.Length);
            if (Measure(span, atlas, scale) <= maxWidth)
            {
                continue;
            }

            var width = 0f;
            var cut = 0;
            for (var i = 0; i < span.Length;)
            {
                var codepoint = Codepoints.At(span, i, out var units);
                width += fonts.Get(atlas, codepoint).Advance * scale;
                if (width > room)
                {
                    break;
                }

                i += units;
                if (i >= span.Length || !Codepoints.IsMark(Codepoints.At(span, i, out _)))
                {
                    cut = i;
                }
            }

            lines[l] = new LineSpan(line.Start, cut, Ellipsis: true);
        }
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

    private void BreakLines(ReadOnlySpan<char> text, GlyphAtlas atlas, float scale, float maxWidth)
    {
        lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var found = text[start..].IndexOf('\n');
            var end = found < 0 ? text.Length : start + found;
            Wrap(text, start, end, atlas, scale, maxWidth);
            start = end + 1;
        }
    }

    private void Wrap(ReadOnlySpan<char> text, int start, int end, GlyphAtlas atlas, float scale, float maxWidth)
    {
        var lineStart = start;
        var lastSpace = -1;
        var width = 0f;
        for (var i = start; i < end;)
        {
            var advance = fonts.Get(atlas, Codepoints.At(text, i, out var units)).Advance * scale;
            if (text[i] == ' ')
            {
                lastSpace = i;
            }

            if (maxWidth > 0f && width + advance > maxWidth && i > lineStart && text[i] != ' ')
            {
                if (lastSpace > lineStart)
                {
                    lines.Add(new LineSpan(lineStart, lastSpace - lineStart));
                    lineStart = lastSpace + 1;
                    width = Measure(text[lineStart..i], atlas, scale);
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
            i += units;
        }

        lines.Add(new LineSpan(lineStart, end - lineStart));
    }

    private float Measure(ReadOnlySpan<char> text, GlyphAtlas atlas, float scale)
    {
        var width = 0f;
        for (var i = 0; i < text.Length;)
        {
            width += fonts.Get(atlas, Codepoints.At(text, i, out var units)).Advance;
            i += units;
        }

        return width * scale;
    }

    /// <summary>Draws one line from <paramref name="position"/> and returns where its pen ends.</summary>
    private float DrawLine(ReadOnlySpan<char> text, GlyphAtlas atlas, float scale, Vector2 position, RColor color)
    {
        var pen = position.X;
        for (var i = 0; i < text.Length;)
        {
            pen = DrawGlyph(fonts.Get(atlas, Codepoints.At(text, i, out var units)), atlas, scale, position with { X = pen }, color);
            i += units;
        }

        return pen;
    }

    /// <summary>Draws one glyph with the pen at <paramref name="position"/> and returns where the pen goes next.</summary>
    private static float DrawGlyph(Glyph glyph, GlyphAtlas atlas, float scale, Vector2 position, RColor color)
    {
        if (glyph.IsMissing)
        {
            Raylib.DrawRectangleLinesEx(atlas.MissingBox(position.X, position.Y, scale), atlas.MissingBoxLine(scale), color);
        }
        else if (glyph.Source.Width > 0f)
        {
            var target = new Rectangle(position.X + (glyph.OffsetX * scale), position.Y + (glyph.OffsetY * scale), glyph.Source.Width * scale, glyph.Source.Height * scale);
            Raylib.DrawTexturePro(atlas.Texture, glyph.Source, target, Vector2.Zero, 0f, color);
        }

        return position.X + (glyph.Advance * scale);
    }

    private readonly record struct LineSpan(int Start, int Length, bool Ellipsis = false);
}
