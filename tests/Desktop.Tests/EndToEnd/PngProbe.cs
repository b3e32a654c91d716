using Raylib_cs;

namespace Desktop.Tests.EndToEnd;

/// <summary>Decodes a PNG with Raylib (no window needed) to tell a real picture from a blank one.</summary>
public static class PngProbe
{
    /// <summary>The image's size and the number of distinct colours on a grid of sample points.</summary>
    public static (int Width, int Height, int Colours) Inspect(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 3)
            {
                for (var x = 0; x < image.Width; x += 3)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }

            return (image.Width, image.Height, colours.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The mean of (R + G + B) / 3 over a grid of sample points, 0 to 255.</summary>
    public static double MeanBrightness(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var sum = 0.0;
            var count = 0;
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    sum += (c.R + c.G + c.B) / 3.0;
                    count++;
                }
            }

            return sum / count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The share of pixels (0 to 1) where some channel of the two pictures differs by more than <paramref name="tolerance"/>; 1 when their sizes differ.</summary>
    public static double DifferentShare(string path, string otherPath, int tolerance)
    {
        var image = Raylib.LoadImage(path);
        var other = Raylib.LoadImage(otherPath);
        try
        {
            if (image.Width != other.Width || image.Height != other.Height)
            {
                return 1;
            }

            var different = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(image, x, y), Raylib.GetImageColor(other, x, y));
                    var channel = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    different += channel > tolerance ? 1 : 0;
                }
            }

            return different / (double)(image.Width * image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadImage(other);
        }
    }

    /// <summary>The colour at a window pixel (top-left origin).</summary>
    public static Color At(string path, int x, int y)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            return Raylib.GetImageColor(image, x, y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The box (window pixels) around what is drawn in a rectangle over a plain backdrop: the pixels
    /// that differ clearly from the colour at the rectangle's top-left corner; null when none do.
    /// </summary>
    public static (int Left, int Top, int Right, int Bottom)? InkBox(string path, int x, int y, int width, int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var backdrop = Raylib.GetImageColor(image, x, y);
            (int Left, int Top, int Right, int Bottom)? box = null;
            for (var row = Math.Max(0, y); row < Math.Min(image.Height, y + height); row++)
            {
                for (var column = Math.Max(0, x); column < Math.Min(image.Width, x + width); column++)
                {
                    var c = Raylib.GetImageColor(image, column, row);
                    if (Math.Abs(c.R - backdrop.R) + Math.Abs(c.G - backdrop.G) + Math.Abs(c.B - backdrop.B) > 150)
                    {
                        box = box is { } b ? (Math.Min(b.Left, column), Math.Min(b.Top, row), Math.Max(b.Right, column), Math.Max(b.Bottom, row)) : (column, row, column, row);
                    }
                }
            }

            return box;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
