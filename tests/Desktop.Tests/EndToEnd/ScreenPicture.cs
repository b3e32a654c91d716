using Raylib_cs;

namespace Desktop.Tests.EndToEnd;

/// <summary>A screenshot's pixels, read once with Raylib (no window needed), to be looked at many times.</summary>
public sealed class ScreenPicture
{
    private readonly (byte R, byte G, byte B)[] pixels;

    private ScreenPicture(int width, int height, (byte R, byte G, byte B)[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenPicture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new (byte R, byte G, byte B)[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[(y * image.Width) + x] = (c.R, c.G, c.B);
                }
            }

            return new ScreenPicture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colour at a window pixel (top-left origin).</summary>
    public (byte R, byte G, byte B) At(int x, int y) => pixels[(y * Width) + x];
}
