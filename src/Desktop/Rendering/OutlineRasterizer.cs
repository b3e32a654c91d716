namespace Desktop.Rendering;

/// <summary>
/// Turns a glyph's outline, given as closed paths of lines and curves in pixels (y down), into
/// coverage: each line adds the signed area it cuts off in every pixel it crosses, and a running
/// sum along each row gives how much of every pixel lies inside (the non-zero rule for the
/// fonts' outlines, which never overlap in opposite directions). Curves are cut into lines a
/// fraction of a pixel from the true curve. Reuses its buffers.
/// </summary>
internal sealed class OutlineRasterizer
{
    /// <summary>The most a flattened curve strays from the true one, in pixels.</summary>
    private const float Flatness = 0.25f;

    private const int MaxPieces = 32;

    private float[] lines = new float[1024];
    private int lineCount;
    private float[] area = new float[4096];
    private byte[] coverage = new byte[4096];
    private float startX;
    private float startY;
    private float penX;
    private float penY;

    public void Begin() => lineCount = 0;

    public void MoveTo(float x, float y)
    {
        Close();
        (startX, startY, penX, penY) = (x, y, x, y);
    }

    public void LineTo(float x, float y)
    {
        Add(penX, penY, x, y);
        (penX, penY) = (x, y);
    }

    public void QuadraticTo(float cx, float cy, float x, float y)
    {
        var deviation = MathF.Max(MathF.Abs(penX - (2f * cx) + x), MathF.Abs(penY - (2f * cy) + y));
        var pieces = Pieces(deviation);
        var (x0, y0) = (penX, penY);
        for (var i = 1; i <= pieces; i++)
        {
            var t = i / (float)pieces;
            var u = 1f - t;
            LineTo((u * u * x0) + (2f * u * t * cx) + (t * t * x), (u * u * y0) + (2f * u * t * cy) + (t * t * y));
        }
    }

    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var deviation = MathF.Max(
            MathF.Max(MathF.Abs(penX - (2f * c1x) + c2x), MathF.Abs(penY - (2f * c1y) + c2y)),
            MathF.Max(MathF.Abs(c1x - (2f * c2x) + x), MathF.Abs(c1y - (2f * c2y) + y))) * 1.5f;
        var pieces = Pieces(deviation);
        var (x0, y0) = (penX, penY);
        for (var i = 1; i <= pieces; i++)
        {
            var t = i / (float)pieces;
            var u = 1f - t;
            LineTo(
                (u * u * u * x0) + (3f * u * u * t * c1x) + (3f * u * t * t * c2x) + (t * t * t * x),
                (u * u * u * y0) + (3f * u * u * t * c1y) + (3f * u * t * t * c2y) + (t * t * t * y));
        }
    }

    /// <summary>Ends the open path with a line back to where it began.</summary>
    public void Close()
    {
        if (penX != startX || penY != startY)
        {
            LineTo(startX, startY);
        }
    }

    /// <summary>The coverage of the outline drawn since <see cref="Begin"/>, in the smallest box of whole pixels around it; an empty picture for an empty outline.</summary>
    public GlyphPicture Finish()
    {
        Close();
        if (lineCount == 0)
        {
            return new GlyphPicture(coverage, 0, 0, 0f, 0f);
        }

        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < lineCount * 4; i += 2)
        {
            minX = MathF.Min(minX, lines[i]);
            maxX = MathF.Max(maxX, lines[i]);
            minY = MathF.Min(minY, lines[i + 1]);
            maxY = MathF.Max(maxY, lines[i + 1]);
        }

        var left = (int)MathF.Floor(minX);
        var top = (int)MathF.Floor(minY);
        var width = Math.Max(1, (int)MathF.Ceiling(maxX) - left);
        var height = Math.Max(1, (int)MathF.Ceiling(maxY) - top);
        var stride = width + 2;
        if (area.Length < stride * height)
        {
            area = new float[stride * height];
        }

        if (coverage.Length < width * height)
        {
            coverage = new byte[width * height];
        }

        area.AsSpan(0, stride * height).Clear();
        for (var i = 0; i < lineCount * 4; i += 4)
        {
            Accumulate(lines[i] - left, lines[i + 1] - top, lines[i + 2] - left, lines[i + 3] - top, width, height, stride);
        }

        for (var y = 0; y < height; y++)
        {
            var sum = 0f;
            for (var x = 0; x < width; x++)
            {
                sum += area[(y * stride) + x];
                coverage[(y * width) + x] = (byte)MathF.Round(MathF.Min(1f, MathF.Abs(sum)) * 255f);
            }
        }

        return new GlyphPicture(coverage, width, height, left, top);
    }

    private static int Pieces(float deviation) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / Flatness)), 1, MaxPieces);

    private void Add(float x0, float y0, float x1, float y1)
    {
        if (y0 == y1)
        {
            return;
        }

        if ((lineCount + 1) * 4 > lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        var at = lineCount * 4;
        (lines[at], lines[at + 1], lines[at + 2], lines[at + 3]) = (x0, y0, x1, y1);
        lineCount++;
    }

    /// <summary>Adds, row by row, the area to the right of the line within each pixel it crosses, signed by its direction; the row's running sum then counts it for every pixel further right.</summary>
    private void Accumulate(float x0, float y0, float x1, float y1, int width, int height, int stride)
    {
        var direction = 1f;
        if (y0 > y1)
        {
            (x0, y0, x1, y1) = (x1, y1, x0, y0);
            direction = -1f;
        }

        var slope = (x1 - x0) / (y1 - y0);
        var firstRow = Math.Max(0, (int)y0);
        var lastRow = Math.Min(height, (int)MathF.Ceiling(y1));
        for (var row = firstRow; row < lastRow; row++)
        {
            var top = MathF.Max(row, y0);
            var bottom = MathF.Min(row + 1, y1);
            var height1 = (bottom - top) * direction;
            var xa = Math.Clamp(x0 + ((top - y0) * slope), 0f, width);
            var xb = Math.Clamp(x0 + ((bottom - y0) * slope), 0f, width);
            var (xl, xr) = xa < xb ? (xa, xb) : (xb, xa);
            var line = row * stride;
            var cellL = (int)xl;
            var cellR = (int)MathF.Ceiling(xr);
            if (cellR <= cellL + 1)
            {
                // Within one pixel: the part of the pixel right of the line's middle.
                var middle = (0.5f * (xl + xr)) - cellL;
                area[line + cellL] += height1 * (1f - middle);
                area[line + cellL + 1] += height1 * middle;
                continue;
            }

            // Across pixels: the covered area grows linearly over the crossed pixels.
            var inverse = 1f / (xr - xl);
            var fracL = xl - cellL;
            var firstArea = 0.5f * inverse * (1f - fracL) * (1f - fracL);
            var fracR = xr - cellR + 1f;
            var lastArea = 0.5f * inverse * fracR * fracR;
            area[line + cellL] += height1 * firstArea;
            if (cellR == cellL + 2)
            {
                area[line + cellL + 1] += height1 * (1f - firstArea - lastArea);
            }
            else
            {
                var second = inverse * (1.5f - fracL);
                area[line + cellL + 1] += height1 * (second - firstArea);
                for (var x = cellL + 2; x < cellR - 1; x++)
                {
                    area[line + x] += height1 * inverse;
                }

                var beforeLast = second + ((cellR - cellL - 3) * inverse);
                area[line + cellR - 1] += height1 * (1f - beforeLast - lastArea);
            }

            area[line + cellR] += height1 * lastArea;
        }
    }
}
