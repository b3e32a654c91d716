using System.Numerics;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// Where the main camera stands to show a box of tiles in the screen area the HUD leaves free,
/// looking down at the diorama angle the camera already has: the whole box centred with a
/// margin, nearer for a zoom about a screen point, moved over the ground for a pan, and held so
/// that the box always covers the area it cannot fill (or sits centred in it).
/// </summary>
public static class BoardFraming
{
    /// <summary>
    /// The vertical angle the free area spans, at most. A narrow view keeps the rays to the far and
    /// the near rows close to the camera's own tilt, so that no tile's neighbours hide its number
    /// and the far rows are seen at almost the size of the near ones.
    /// </summary>
    private const float FreeAreaDegrees = 28f;

    /// <summary>
    /// The horizontal angle the free area spans, at most. Narrower than the vertical one: a flag's
    /// cloth stands out to the right of its soldier, high over the next tile's number, so a ray
    /// slanting right must stay steep.
    /// </summary>
    private const float AcrossDegrees = 22f;

    /// <summary>A HUD that takes most of the height must not turn the view into a fish-eye.</summary>
    private const float MaxDegrees = 80f;

    /// <summary>The margin around the board, as a share of the free area's shorter side.</summary>
    private const float MarginShare = 0.05f;

    private const int FitRounds = 24;
    private const int KeepRounds = 8;

    /// <summary>The vertical field of view, in degrees, at which the free area spans neither more than <see cref="FreeAreaDegrees"/> high nor <see cref="AcrossDegrees"/> wide.</summary>
    public static float FieldOfView(Rect free, int screenHeight)
    {
        var high = TanHalf(FreeAreaDegrees) * screenHeight / MathF.Max(1f, free.Height);
        var wide = TanHalf(AcrossDegrees) * screenHeight / MathF.Max(1f, free.Width);
        var tanHalf = MathF.Min(high, wide);
        return Rotations.ToDegrees(2f * MathF.Atan(MathF.Min(tanHalf, TanHalf(MaxDegrees))));
    }

    /// <summary>The free area less its margin: where the board is framed.</summary>
    public static Rect Target(Rect free)
    {
        var margin = MathF.Min(free.Width, free.Height) * MarginShare;
        return new Rect(free.X + margin, free.Y + margin, free.Width - (2f * margin), free.Height - (2f * margin));
    }

    /// <summary>
    /// The eye position, from <paramref name="start"/> along the lens's own directions, at which the
    /// box of <paramref name="bounds"/> (width, height from the ground, depth), centred on the
    /// origin, fills <paramref name="target"/> on its limiting side, centred in it.
    /// </summary>
    public static Vector3 Fit(in BoardLens lens, Vector3 start, Rect target, Vector3 bounds)
    {
        var position = start;
        var centre = new Vector3(0f, bounds.Y * 0.5f, 0f);
        for (var round = 0; round < FitRounds; round++)
        {
            var shown = lens.ProjectBox(position, centre, bounds);

            // Nearer or farther so the box spans the target's limiting side, keeping the board's centre at the same depth.
            var distance = Vector3.Dot(centre - position, lens.Forward);
            var scale = MathF.Max(shown.Width / target.Width, shown.Height / target.Height);
            position -= lens.Forward * (distance * (scale - 1f));

            // Then sideways and up, by the gap between the centres measured at the board's depth.
            var pixelsPerUnit = lens.FocalPixels / (distance * scale);
            var dx = (shown.X + (shown.Width * 0.5f) - (target.X + (target.Width * 0.5f))) / pixelsPerUnit;
            var dy = (shown.Y + (shown.Height * 0.5f) - (target.Y + (target.Height * 0.5f))) / pixelsPerUnit;
            position += (lens.Right * dx) + (lens.Up * dy);
        }

        return position;
    }

    /// <summary>The eye <paramref name="factor"/> times nearer the ground point under <paramref name="at"/>, which stays under it.</summary>
    public static Vector3 ZoomAbout(in BoardLens lens, Vector3 eye, Vector2 at, float factor, float planeY)
    {
        var ground = lens.Hit(eye, at, planeY);
        return ground + ((eye - ground) / factor);
    }

    /// <summary>The eye moved over the ground so that the ground point under <paramref name="from"/> comes under <paramref name="to"/>.</summary>
    public static Vector3 Pan(in BoardLens lens, Vector3 eye, Vector2 from, Vector2 to, float planeY) =>
        eye + lens.Hit(eye, from, planeY) - lens.Hit(eye, to, planeY);

    /// <summary>
    /// The eye moved over the ground (its height kept) so that the box shows where it should in
    /// <paramref name="target"/>: with <paramref name="cover"/>, a box larger than the target on a
    /// side covers it there and a smaller one is centred; without, the box lies inside the target,
    /// moved as little as it takes.
    /// </summary>
    public static Vector3 Keep(in BoardLens lens, Vector3 eye, Vector3 centre, Vector3 size, Rect target, bool cover)
    {
        for (var round = 0; round < KeepRounds; round++)
        {
            var shown = lens.ProjectBox(eye, centre, size);
            var shift = new Vector2(
                Shift(shown.X, shown.XMax, target.X, target.XMax, cover),
                Shift(shown.Y, shown.YMax, target.Y, target.YMax, cover));
            if (MathF.Abs(shift.X) < 0.01f && MathF.Abs(shift.Y) < 0.01f)
            {
                break;
            }

            // How far the box moves on the screen as the eye moves one unit along x and along z.
            var here = lens.Project(eye, centre);
            var alongX = lens.Project(eye + Vector3.UnitX, centre) - here;
            var alongZ = lens.Project(eye + Vector3.UnitZ, centre) - here;
            var determinant = (alongX.X * alongZ.Y) - (alongZ.X * alongX.Y);
            if (MathF.Abs(determinant) < 1e-6f)
            {
                break;
            }

            var dx = ((shift.X * alongZ.Y) - (alongZ.X * shift.Y)) / determinant;
            var dz = ((alongX.X * shift.Y) - (shift.X * alongX.Y)) / determinant;
            eye += new Vector3(dx, 0f, dz);
        }

        return eye;
    }

    /// <summary>The smaller side, in pixels, of a cell of <paramref name="cell"/> world units lying under the screen point.</summary>
    public static float CellPixels(in BoardLens lens, Vector3 eye, Vector2 at, float cell, float planeY)
    {
        var ground = lens.Hit(eye, at, planeY);
        var half = cell * 0.5f;
        var across = Vector2.Distance(lens.Project(eye, ground - new Vector3(half, 0f, 0f)), lens.Project(eye, ground + new Vector3(half, 0f, 0f)));
        var along = Vector2.Distance(lens.Project(eye, ground - new Vector3(0f, 0f, half)), lens.Project(eye, ground + new Vector3(0f, 0f, half)));
        return MathF.Min(across, along);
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

    /// <summary>How far a span must move on one axis to sit where <see cref="Keep"/> wants it.</summary>
    private static float Shift(float min, float max, float targetMin, float targetMax, bool cover)
    {
        var centred = ((targetMin + targetMax) * 0.5f) - ((min + max) * 0.5f);
        var larger = max - min > targetMax - targetMin;
        if (cover)
        {
            return !larger ? centred : min > targetMin ? targetMin - min : max < targetMax ? targetMax - max : 0f;
        }

        return larger ? centred : min < targetMin ? targetMin - min : max > targetMax ? targetMax - max : 0f;
    }

    private static Rect Larger(Rect a, Rect b) => b.Width * b.Height > a.Width * a.Height ? b : a;

    private static float TanHalf(float degrees) => MathF.Tan(Rotations.ToRadians(degrees) * 0.5f);
}
