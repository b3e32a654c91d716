using System.Numerics;
using System.Text;
using Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws a label's text inside its rectangle: lines break at '\n' and wrap at spaces when too
/// wide, and the block is placed by the label's alignment. Reuses its buffers, so drawing
/// allocates nothing.
/// </summary>
internal sealed unsafe class TextDrawer
{
    private const float LineSpacing = 1.2f;

    private readonly List<LineSpan> lines = [];
    private byte[] utf8 = new byte[256];

    /// <summary>Draws <paramref name="text"/> in <paramref name="area"/> (window pixels, top-left origin).</summary>
    public void Draw(ReadOnlySpan<char> text, Font font, float size, Rectangle area, TextAlignment alignment, RColor color)
    {
        if (text.Length == 0 || size <= 0f)
        {
            return;
        }

        var spacing = Spacing(font, size);
        BreakLines(text, font, size, spacing, area.Width);
        var blockHeight = size + ((lines.Count - 1) * size * LineSpacing);
        var top = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => area.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => area.Y + area.Height - blockHeight,
            _ => area.Y + ((area.Height - blockHeight) * 0.5f),
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = Measure(text, line.Start, line.Length, font, size, spacing);
            var left = alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => area.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => area.X + area.Width - width,
                _ => area.X + ((area.Width - width) * 0.5f),
            };
            var position = new Vector2(MathF.Round(left), MathF.Round(top + (i * size * LineSpacing)));
            DrawSpan(text, line.Start, line.Length, font, position, size, spacing, color);
        }
    }

    /// <summary>Whether <paramref name="text"/>, broken into lines as it would be drawn, stays inside <paramref name="area"/>.</summary>
    public bool Fits(ReadOnlySpan<char> text, Font font, float size, Rectangle area)
    {
        var spacing = Spacing(font, size);
        BreakLines(text, font, size, spacing, area.Width);
        if (size + ((lines.Count - 1) * size * LineSpacing) > area.Height)
        {
            return false;
        }

        for (var i = 0; i < lines.Count; i++)
        {
            if (Measure(text, lines[i].Start, lines[i].Length, font, size, spacing) > area.Width)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The width in pixels of one line of text, as it would be drawn.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, Font font, float size) => Measure(text, 0, text.Length, font, size, Spacing(font, size));

    /// <summary>Raylib's built-in bitmap font needs air between letters; a TrueType font has it in its advances.</summary>
    private static float Spacing(Font font, float size) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;

    private void BreakLines(ReadOnlySpan<char> text, Font font, float size, float spacing, float maxWidth)
    {
        lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var found = text[start..].IndexOf('\n');
            var end = found < 0 ? text.Length : start + found;

            Wrap(text, start, end, font, size, spacing, maxWidth);
            start = end + 1;
        }
    }

    private void Wrap(ReadOnlySpan<char> text, int start, int end, Font font, float size, float spacing, float maxWidth)
    {
        var lineStart = start;
        var lastSpace = -1;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var advance = Advance(font, CodepointAt(text, i), size) + spacing;
            if (text[i] == ' ')
            {
                lastSpace = i;
            }

            if (maxWidth > 0f && width + advance - spacing > maxWidth && i > lineStart && text[i] != ' ')
            {
                if (lastSpace > lineStart)
                {
                    lines.Add(new LineSpan(lineStart, lastSpace - lineStart));
                    lineStart = lastSpace + 1;
                    width = i > lineStart ? Measure(text, lineStart, i - lineStart, font, size, spacing) + spacing : 0f;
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
            if (char.IsHighSurrogate(text[i]))
            {
                i++;
            }
        }

        lines.Add(new LineSpan(lineStart, end - lineStart));
    }

    private static float Measure(ReadOnlySpan<char> text, int start, int length, Font font, float size, float spacing)
    {
        var width = 0f;
        var count = 0;
        for (var i = start; i < start + length; i++)
        {
            width += Advance(font, CodepointAt(text, i), size);
            count++;
            if (char.IsHighSurrogate(text[i]))
            {
                i++;
            }
        }

        return count == 0 ? 0f : width + ((count - 1) * spacing);
    }

    private static int CodepointAt(ReadOnlySpan<char> text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length ? char.ConvertToUtf32(text[index], text[index + 1]) : text[index];

    private static float Advance(Font font, int codepoint, float size)
    {
        var glyph = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[glyph].AdvanceX;
        var pixels = advance != 0 ? advance : font.Recs[glyph].Width;
        return pixels * size / font.BaseSize;
    }

    private void DrawSpan(ReadOnlySpan<char> text, int start, int length, Font font, Vector2 position, float size, float spacing, RColor color)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }

        var count = Encoding.UTF8.GetBytes(text.Slice(start, length), utf8);
        utf8[count] = 0;
        fixed (byte* bytes = utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, position, size, spacing, color);
        }
    }

    private readonly record struct LineSpan(int Start, int Length);
}
