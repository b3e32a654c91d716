using System.Numerics;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// The main camera's fixed turn and lens on a screen of a given size, with the camera rig at
/// rest: what a point looks like from an eye position, and which ground point a screen point
/// looks at. Pure arithmetic, so the view can try positions without moving the camera.
/// </summary>
public readonly struct BoardLens
{
    private readonly float tanHalf;
    private readonly float width;
    private readonly float height;

    public BoardLens(Quaternion rotation, float fieldOfViewDegrees, int width, int height)
    {
        Forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        tanHalf = MathF.Tan(Rotations.ToRadians(fieldOfViewDegrees) * 0.5f);
        this.width = width;
        this.height = height;
    }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>Pixels per world unit across the view, at a depth of one unit in front of the eye.</summary>
    public float FocalPixels => height * 0.5f / tanHalf;

    /// <summary>Where <paramref name="point"/> shows from <paramref name="eye"/>, in screen pixels from the bottom-left.</summary>
    public Vector2 Project(Vector3 eye, Vector3 point)
    {
        var toPoint = point - eye;
        var depth = Vector3.Dot(toPoint, Forward);
        var focal = FocalPixels / depth;
        return new Vector2(
            (width * 0.5f) + (Vector3.Dot(toPoint, Right) * focal),
            (height * 0.5f) + (Vector3.Dot(toPoint, Up) * focal));
    }

    /// <summary>The screen rectangle that a box's eight corners span from <paramref name="eye"/>.</summary>
    public Rect ProjectBox(Vector3 eye, Vector3 centre, Vector3 size)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            var shown = Project(eye, centre + (size * offset));
            xMin = MathF.Min(xMin, shown.X);
            xMax = MathF.Max(xMax, shown.X);
            yMin = MathF.Min(yMin, shown.Y);
            yMax = MathF.Max(yMax, shown.Y);
        }

        return Rect.FromMinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>The point at height <paramref name="planeY"/> that the screen point looks at from <paramref name="eye"/>.</summary>
    public Vector3 Hit(Vector3 eye, Vector2 screenPoint, float planeY)
    {
        var direction = Forward
            + (Right * ((screenPoint.X - (width * 0.5f)) / FocalPixels))
            + (Up * ((screenPoint.Y - (height * 0.5f)) / FocalPixels));

        // The camera looks down, so every ray in the view meets the ground ahead of it.
        var along = direction.Y < -1e-4f ? (planeY - eye.Y) / direction.Y : 0f;
        return eye + (direction * along);
    }
}
