using System.Numerics;
using Desktop.Automation;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The program's icon, painted here so the window and the menu entry show the same picture: a
/// raised tile with a lit top, and on it a mine with its fuse and a spark. Edges are smoothed
/// over one pixel, so it reads at any size the desktop asks for.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>The size of the window's icon, and of the PNG that the installer puts in the icon theme.</summary>
    public const int Size = 256;

    private static readonly Vector4 Clear = Vector4.Zero;
    private static readonly Vector4 TileSide = Rgb(62, 96, 140);
    private static readonly Vector4 TileTop = Rgb(122, 170, 224);
    private static readonly Vector4 TileRim = Rgb(176, 212, 246);
    private static readonly Vector4 MineBody = Rgb(30, 32, 40);
    private static readonly Vector4 MineShine = Rgb(150, 156, 172);
    private static readonly Vector4 Fuse = Rgb(120, 86, 52);
    private static readonly Vector4 Spark = Rgb(255, 196, 64);

    /// <summary>Sets the icon of the open window.</summary>
    public static void Apply() => WithImage(static image => Raylib.SetWindowIcon(image));

    /// <summary>Writes the icon as a PNG; needs no window.</summary>
    public static void SavePng(string path) => WithImage(image => ScreenCapture.SavePng(image, path));

    private static void WithImage(Action<Image> use)
    {
        fixed (byte* data = Paint(Size))
        {
            use(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>The icon as RGBA bytes, row by row from the top, with straight (not premultiplied) alpha.</summary>
    private static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Shapes are laid out on a unit square; one pixel of it is the width of an edge's blend.
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var colour = Over(Clear, TileSide, Coverage(RoundedBox(p, new Vector2(0.5f, 0.55f), new Vector2(0.42f, 0.39f), 0.08f), size));
                colour = Over(colour, TileRim, Coverage(RoundedBox(p, new Vector2(0.5f, 0.47f), new Vector2(0.38f, 0.33f), 0.06f), size));
                colour = Over(colour, TileTop, Coverage(RoundedBox(p, new Vector2(0.5f, 0.485f), new Vector2(0.35f, 0.305f), 0.05f), size));
                colour = Over(colour, Fuse, Coverage(Segment(p, new Vector2(0.6f, 0.36f), new Vector2(0.7f, 0.24f)) - 0.022f, size));
                colour = Over(colour, MineBody, Coverage(Vector2.Distance(p, new Vector2(0.5f, 0.5f)) - 0.2f, size));
                colour = Over(colour, MineShine, Coverage(Vector2.Distance(p, new Vector2(0.43f, 0.43f)) - 0.05f, size) * 0.8f);
                colour = Over(colour, Spark, Coverage(Star(p - new Vector2(0.72f, 0.21f)), size));
                Store(pixels, ((y * size) + x) * 4, colour);
            }
        }

        return pixels;
    }

    private static Vector4 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>How much of a pixel a shape covers, from its signed distance (negative inside).</summary>
    private static float Coverage(float distance, int size) => Math.Clamp(0.5f - (distance * size), 0f, 1f);

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.Dot(b - a, b - a), 0f, 1f);
        return Vector2.Distance(p, a + ((b - a) * along));
    }

    /// <summary>A four-pointed spark: the distance to its two crossed, tapering rays.</summary>
    private static float Star(Vector2 p)
    {
        var a = Vector2.Abs(p);
        return MathF.Min((a.X * 4f) + a.Y, a.X + (a.Y * 4f)) / 4f - 0.02f;
    }

    private static Vector4 Over(Vector4 below, Vector4 colour, float coverage)
    {
        var alpha = coverage * colour.W;
        var outAlpha = alpha + (below.W * (1f - alpha));
        if (outAlpha <= 0f)
        {
            return Clear;
        }

        var rgb = ((new Vector3(colour.X, colour.Y, colour.Z) * alpha) + (new Vector3(below.X, below.Y, below.Z) * below.W * (1f - alpha))) / outAlpha;
        return new Vector4(rgb, outAlpha);
    }

    private static void Store(byte[] pixels, int at, Vector4 colour)
    {
        pixels[at] = (byte)MathF.Round(colour.X * 255f);
        pixels[at + 1] = (byte)MathF.Round(colour.Y * 255f);
        pixels[at + 2] = (byte)MathF.Round(colour.Z * 255f);
        pixels[at + 3] = (byte)MathF.Round(colour.W * 255f);
    }
}
