using System.Numerics;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// Places the main camera so that a box of tiles fills the screen area the HUD leaves free,
/// centred in it with a margin, looking down at the diorama angle the camera already has.
/// The field of view widens with the share of the screen's height the HUD takes, so the board
/// is seen from about the same angle in every layout.
/// </summary>
public static class BoardFraming
{
    /// <summary>
    /// The vertical angle the free area spans. A narrow view keeps the rays to the far and the
    /// near rows close to the camera's own tilt, so that no tile's neighbours hide its number and
    /// the far rows are seen at almost the size of the near ones.
    /// </summary>
    private const float FreeAreaDegrees = 28f;

    /// <summary>A HUD that takes most of the height must not turn the view into a fish-eye.</summary>
    private const float MaxDegrees = 80f;

    /// <summary>The margin around the board, as a share of the free area's shorter side.</summary>
    private const float MarginShare = 0.05f;

    private const int Rounds = 24;

    /// <summary>
    /// Moves <paramref name="camera"/> (whose rig is at rest over the board's origin) so that the
    /// box of <paramref name="bounds"/> (width, height from the ground, depth), centred on the
    /// origin, shows inside <paramref name="free"/>, in screen pixels from the bottom-left.
    /// </summary>
    public static void Frame(Camera camera, Rect free, int screenWidth, int screenHeight, Vector3 bounds)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (free.Width <= 0f || free.Height <= 0f || screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }

        var tanHalf = MathF.Min(TanHalf(FreeAreaDegrees) * screenHeight / free.Height, TanHalf(MaxDegrees));
        camera.FieldOfView = Rotations.ToDegrees(2f * MathF.Atan(tanHalf));

        var margin = MathF.Min(free.Width, free.Height) * MarginShare;
        var target = new Rect(free.X + margin, free.Y + margin, free.Width - (2f * margin), free.Height - (2f * margin));
        var view = new View(camera.Transform.Rotation, tanHalf, screenWidth, screenHeight);
        var position = camera.Transform.LocalPosition;
        var centre = new Vector3(0f, bounds.Y * 0.5f, 0f);
        for (var round = 0; round < Rounds; round++)
        {
            var shown = view.Project(position, bounds);

            // Nearer or farther so the box spans the target's limiting side, keeping the board's centre at the same depth.
            var distance = Vector3.Dot(centre - position, view.Forward);
            var scale = MathF.Max(shown.Width / target.Width, shown.Height / target.Height);
            position -= view.Forward * (distance * (scale - 1f));

            // Then sideways and up, by the gap between the centres measured at the board's depth.
            var pixelsPerUnit = screenHeight * 0.5f / (distance * scale * tanHalf);
            var dx = (shown.X + (shown.Width * 0.5f) - (target.X + (target.Width * 0.5f))) / pixelsPerUnit;
            var dy = (shown.Y + (shown.Height * 0.5f) - (target.Y + (target.Height * 0.5f))) / pixelsPerUnit;
            position += (view.Right * dx) + (view.Up * dy);
        }

        camera.Transform.LocalPosition = position;
    }

    /// <summary>The largest part of <paramref name="screen"/> on one side of <paramref name="hud"/>: below, above, left or right of it.</summary>
    public static Rect FreeArea(Rect screen, Rect hud)
    {
        var cover = screen.Intersect(hud);
        if (cover.Width <= 0f || cover.Height <= 0f)
        {
            return screen;
        }

        var below = Rect.FromMinMax(screen.X, screen.Y, screen.XMax, cover.Y);
        var above = Rect.FromMinMax(screen.X, cover.YMax, screen.XMax, screen.YMax);
        var left = Rect.FromMinMax(screen.X, screen.Y, cover.X, screen.YMax);
        var right = Rect.FromMinMax(cover.XMax, screen.Y, screen.XMax, screen.YMax);
        return Larger(Larger(below, above), Larger(left, right));
    }

    private static Rect Larger(Rect a, Rect b) => b.Width * b.Height > a.Width * a.Height ? b : a;

    private static float TanHalf(float degrees) => MathF.Tan(Rotations.ToRadians(degrees) * 0.5f);

    private readonly struct View(Quaternion rotation, float tanHalf, int width, int height)
    {
        public Vector3 Forward { get; } = Vector3.Transform(-Vector3.UnitZ, rotation);

        public Vector3 Right { get; } = Vector3.Transform(Vector3.UnitX, rotation);

        public Vector3 Up { get; } = Vector3.Transform(Vector3.UnitY, rotation);

        /// <summary>The screen rectangle, in pixels, that the box's eight corners span from <paramref name="eye"/>.</summary>
        public Rect Project(Vector3 eye, Vector3 bounds)
        {
            var aspect = width / (float)height;
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            for (var corner = 0; corner < 8; corner++)
            {
                var point = new Vector3(
                    (corner & 1) == 0 ? -bounds.X * 0.5f : bounds.X * 0.5f,
                    (corner & 2) == 0 ? 0f : bounds.Y,
                    (corner & 4) == 0 ? -bounds.Z * 0.5f : bounds.Z * 0.5f);
                var toPoint = point - eye;
                var depth = Vector3.Dot(toPoint, Forward);
                var x = (Vector3.Dot(toPoint, Right) / (depth * tanHalf * aspect) + 1f) * 0.5f * width;
                var y = (Vector3.Dot(toPoint, Up) / (depth * tanHalf) + 1f) * 0.5f * height;
                xMin = MathF.Min(xMin, x);
                xMax = MathF.Max(xMax, x);
                yMin = MathF.Min(yMin, y);
                yMax = MathF.Max(yMax, y);
            }

            return Rect.FromMinMax(xMin, yMin, xMax, yMax);
        }
    }
}
