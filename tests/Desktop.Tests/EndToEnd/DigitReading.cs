using Corvo.MineSweeper.Fixtures;
using Engine;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// How one digit reads in a screenshot: the median colour of its strokes against the median colour
/// of what lies beside them, and their contrast ratio.
/// </summary>
public sealed record DigitReading(Color Strokes, Color Beside, int StrokePixels)
{
    /// <summary>A pixel this far from every stroke pixel is part of a stroke's blurred edge, not beside it.</summary>
    private const int EdgeReach = 1;

    /// <summary>Pixels up to this far from a stroke are what the digit is read against.</summary>
    private const int BesideReach = 3;

    private const int FewestStrokePixels = 6;

    public double Ratio => ContrastRatio.Of(Strokes, Beside);

    /// <summary>
    /// Reads the digit drawn in <paramref name="digit"/> in the box of half-size
    /// (<paramref name="halfWidth"/>, <paramref name="halfHeight"/>) around (<paramref name="x"/>, <paramref name="y"/>):
    /// its strokes are the pixels whose colour is the digit's colour at some brightness (a white light
    /// only scales it), those next to them the face it lies on. Null when too few strokes show.
    /// </summary>
    public static DigitReading? Measure(ScreenPicture picture, double x, double y, double halfWidth, double halfHeight, Color digit)
    {
        var left = Math.Max(0, (int)(x - halfWidth));
        var top = Math.Max(0, (int)(y - halfHeight));
        var right = Math.Min(picture.Width - 1, (int)(x + halfWidth));
        var bottom = Math.Min(picture.Height - 1, (int)(y + halfHeight));
        var (width, height) = (right - left + 1, bottom - top + 1);
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        var stroke = new bool[width * height];
        var strokes = new List<(byte R, byte G, byte B)>();
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var pixel = picture.At(left + column, top + row);
                if (IsStroke(pixel, digit))
                {
                    stroke[(row * width) + column] = true;
                    strokes.Add(pixel);
                }
            }
        }

        if (strokes.Count < FewestStrokePixels)
        {
            return null;
        }

        var beside = new List<(byte R, byte G, byte B)>();
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var distance = DistanceToStroke(stroke, width, height, column, row);
                if (distance is > EdgeReach and <= BesideReach)
                {
                    beside.Add(picture.At(left + column, top + row));
                }
            }
        }

        return beside.Count == 0 ? null : new DigitReading(Median(strokes), Median(beside), strokes.Count);
    }

    /// <summary>On the line from black to the digit's colour, between a quarter of it and a little more than all of it.</summary>
    private static bool IsStroke((byte R, byte G, byte B) pixel, Color digit)
    {
        var (r, g, b) = (pixel.R / 255.0, pixel.G / 255.0, pixel.B / 255.0);
        var length = Math.Sqrt((digit.R * digit.R) + (digit.G * digit.G) + (digit.B * digit.B));
        if (length < 0.12)
        {
            // A near-black digit has no hue to follow: its strokes are the dark, grey pixels.
            var (high, low) = (Math.Max(r, Math.Max(g, b)), Math.Min(r, Math.Min(g, b)));
            return high <= 0.16 && high - low <= 0.05;
        }

        var k = ((r * digit.R) + (g * digit.G) + (b * digit.B)) / (length * length);
        if (k is < 0.25 or > 1.1)
        {
            return false;
        }

        var (dr, dg, db) = (r - (k * digit.R), g - (k * digit.G), b - (k * digit.B));
        var residual = Math.Sqrt((dr * dr) + (dg * dg) + (db * db));
        return residual <= Math.Max(0.03, 0.1 * k * length);
    }

    /// <summary>The distance in pixels (the larger of the two steps) to the nearest stroke pixel, up to one more than <see cref="BesideReach"/>.</summary>
    private static int DistanceToStroke(bool[] stroke, int width, int height, int column, int row)
    {
        var nearest = BesideReach + 1;
        for (var dy = -BesideReach; dy <= BesideReach; dy++)
        {
            for (var dx = -BesideReach; dx <= BesideReach; dx++)
            {
                var (c, r) = (column + dx, row + dy);
                if (c >= 0 && c < width && r >= 0 && r < height && stroke[(r * width) + c])
                {
                    nearest = Math.Min(nearest, Math.Max(Math.Abs(dx), Math.Abs(dy)));
                }
            }
        }

        return nearest;
    }

    private static Color Median(List<(byte R, byte G, byte B)> pixels) =>
        Color.FromBytes(Median(pixels, p => p.R), Median(pixels, p => p.G), Median(pixels, p => p.B));

    private static byte Median(List<(byte R, byte G, byte B)> pixels, Func<(byte R, byte G, byte B), byte> channel)
    {
        var values = pixels.Select(channel).Order().ToList();
        return values[values.Count / 2];
    }
}
