using System.Numerics;
using System.Runtime.InteropServices;
using Corvo.MineSweeper;
using Corvo.MineSweeper.Content;
using Desktop.Automation;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The program's icon, painted here so that the window, the menu entry and the icon theme show
/// the same picture, in the board's own colours: a grey raised tile with a planted flag behind a
/// green one that carries a 1 on its plate. Shapes are laid out on a unit square and their edges
/// smoothed over one pixel, so each size is painted afresh rather than scaled.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>The sizes put in the icon theme, the usual ones of the hicolor theme.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The largest size given to the window itself; the window system scales from the nearest.</summary>
    private const int LargestWindowSize = 256;

    private static readonly Vector4 Clear = Vector4.Zero;
    private static readonly Vector4 GreenTop = Of(BoardPalette.Grassland.TileTop);
    private static readonly Vector4 GreenSide = Of(BoardPalette.Grassland.TileSide);
    private static readonly Vector4 GreyTop = Of(BoardPalette.Grassland.Rock);
    private static readonly Vector4 GreySide = Of(BoardPalette.Grassland.Rock.Shade(0.72f));
    private static readonly Vector4 Edge = Of(BoardPalette.Grassland.Crack);
    private static readonly Vector4 Plate = Of(NumberPalette.PlateOf(1, NumberStyle.Colour));
    private static readonly Vector4 Digit = Of(NumberPalette.Of(1, NumberStyle.Colour));
    private static readonly Vector4 Pole = Of(FlagColours.Pole);
    private static readonly Vector4 Cloth = Of(FlagColours.Cloth);

    /// <summary>The window's sizes (every theme size up to <see cref="LargestWindowSize"/>), painted; needs no window, so it can run on any thread.</summary>
    public static byte[][] PaintForWindow()
    {
        var sizes = Array.FindAll(Sizes, static size => size <= LargestWindowSize);
        var pixels = new byte[sizes.Length][];
        for (var i = 0; i < sizes.Length; i++)
        {
            pixels[i] = Paint(sizes[i]);
        }

        return pixels;
    }

    /// <summary>Sets the icon of the open window from what <see cref="PaintForWindow"/> made.</summary>
    public static void Apply(byte[][] painted)
    {
        var handles = new GCHandle[painted.Length];
        var images = new Image[painted.Length];
        try
        {
            for (var i = 0; i < painted.Length; i++)
            {
                handles[i] = GCHandle.Alloc(painted[i], GCHandleType.Pinned);
                images[i] = ImageOf((byte*)handles[i].AddrOfPinnedObject(), (int)Math.Sqrt(painted[i].Length / 4));
            }

            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                {
                    handle.Free();
                }
            }
        }
    }

    /// <summary>
    /// Writes the icon in every size into an icon theme's folder (<c>DIR/NxN/apps/NAME.png</c>)
    /// and returns the files written, in <see cref="Sizes"/> order; needs no window.
    /// </summary>
    public static IReadOnlyList<string> SaveTheme(string themeFolder)
    {
        var written = new List<string>(Sizes.Length);
        foreach (var size in Sizes)
        {
            var path = Path.Combine(themeFolder, $"{size}x{size}", "apps", GameHost.WindowClass + ".png");
            fixed (byte* data = Paint(size))
            {
                ScreenCapture.SavePng(ImageOf(data, size), path);
            }

            written.Add(path);
        }

        return written;
    }

    /// <summary>The icon as RGBA bytes, row by row from the top, with straight (not premultiplied) alpha.</summary>
    internal static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var colour = RaisedTile(p, Clear, new Vector2(0.36f, 0.35f), GreySide, GreyTop, size);
                colour = Over(colour, Pole, Coverage(Segment(p, new Vector2(0.27f, 0.13f), new Vector2(0.27f, 0.42f)) - 0.022f, size));
                colour = Over(colour, Cloth, Coverage(Triangle(p, new Vector2(0.29f, 0.12f), new Vector2(0.29f, 0.31f), new Vector2(0.50f, 0.215f)) - 0.01f, size));
                colour = RaisedTile(p, colour, new Vector2(0.62f, 0.62f), GreenSide, GreenTop, size);
                colour = Over(colour, Plate, Coverage(RoundedBox(p, new Vector2(0.62f, 0.59f), new Vector2(0.17f, 0.17f), 0.04f), size));
                colour = Over(colour, Digit, Coverage(One(p - new Vector2(0.62f, 0.59f), size), size));
                Store(pixels, ((y * size) + x) * 4, colour);
            }
        }

        return pixels;
    }

    private static Image ImageOf(byte* data, int size) =>
        new() { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static Vector4 Of(Engine.Color colour) => new(colour.R, colour.G, colour.B, colour.A);

    /// <summary>A block seen from above and a little in front: a dark outline, its side below and its lit top face.</summary>
    private static Vector4 RaisedTile(Vector2 p, Vector4 below, Vector2 centre, Vector4 side, Vector4 top, int size)
    {
        var half = new Vector2(0.3f, 0.3f);
        var outline = 1.5f / size;
        var colour = Over(below, Edge, Coverage(RoundedBox(p, centre + new Vector2(0f, 0.03f), half + new Vector2(outline, 0.03f + outline), 0.07f), size));
        colour = Over(colour, side, Coverage(RoundedBox(p, centre + new Vector2(0f, 0.03f), half + new Vector2(0f, 0.03f), 0.07f), size));
        return Over(colour, top, Coverage(RoundedBox(p, centre - new Vector2(0f, 0.015f), half - new Vector2(0.015f, 0.015f), 0.055f), size));
    }

    /// <summary>The digit 1 about its plate's centre: a stem, a slanted flag at its top and a foot; never thinner than a pixel and a half.</summary>
    private static float One(Vector2 p, int size)
    {
        var stroke = MathF.Max(0.028f, 0.75f / size);
        var stem = Segment(p, new Vector2(0.01f, -0.10f), new Vector2(0.01f, 0.10f));
        var flag = Segment(p, new Vector2(0.01f, -0.10f), new Vector2(-0.06f, -0.05f));
        var foot = Segment(p, new Vector2(-0.06f, 0.10f), new Vector2(0.08f, 0.10f));
        return MathF.Min(stem, MathF.Min(flag, foot)) - stroke;
    }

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

    /// <summary>The signed distance to a triangle: to its nearest edge, negative inside.</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var distance = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        var inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -distance : distance;
    }

    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X)) >= 0f;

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
