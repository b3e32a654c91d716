using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle placed relative to its parent's rectangle: anchors are fractions of the parent,
/// offsets are canvas units from those anchors (lower-left corner and upper-right corner), and
/// the pivot is the point of the rectangle that rotations and sizes refer to.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin { get; set; } = new(-50f, -50f);

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax { get; set; } = new(50f, 50f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Stretches over the whole parent, with margins in canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>A fixed size placed with its pivot at <paramref name="position"/> from the anchor point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        Pivot = p;
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = position - (size * p);
        OffsetMax = position + (size * (Vector2.One - p));
    }

    /// <summary>This rectangle inside <paramref name="parent"/>, both in the same units.</summary>
    public Rect Resolve(Rect parent)
    {
        var xMin = parent.X + (AnchorMin.X * parent.Width) + OffsetMin.X;
        var yMin = parent.Y + (AnchorMin.Y * parent.Height) + OffsetMin.Y;
        var xMax = parent.X + (AnchorMax.X * parent.Width) + OffsetMax.X;
        var yMax = parent.Y + (AnchorMax.Y * parent.Height) + OffsetMax.Y;
        return Rect.FromMinMax(xMin, yMin, Math.Max(xMin, xMax), Math.Max(yMin, yMax));
    }

    /// <summary>The rectangle in screen pixels (bottom-left origin), or empty when no canvas is above.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = GameObject.GetComponentInParent<Canvas>();
            if (canvas is null)
            {
                return default;
            }

            var scale = canvas.ScaleFactor;
            var rect = CanvasSpaceRect(Transform, canvas, ref scale);
            return new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
        }
    }

    /// <summary>Pixels per canvas unit this rectangle is laid out in: the canvas's, or less under a <see cref="ScaleCap"/>.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var canvas = GameObject.GetComponentInParent<Canvas>();
            if (canvas is null)
            {
                return 1f;
            }

            var scale = canvas.ScaleFactor;
            CanvasSpaceRect(Transform, canvas, ref scale);
            return scale;
        }
    }

    /// <summary>
    /// The rectangle of <paramref name="transform"/> in the units its ancestors lay it out in;
    /// <paramref name="scale"/> comes in as the canvas's and leaves as the pixels per unit of those
    /// units, which a <see cref="ScaleCap"/> above may lower.
    /// </summary>
    private static Rect CanvasSpaceRect(Transform transform, Canvas canvas, ref float scale)
    {
        if (transform == canvas.Transform)
        {
            return canvas.CanvasRect;
        }

        var parentRect = transform.Parent is null ? canvas.CanvasRect : CanvasSpaceRect(transform.Parent, canvas, ref scale);
        if (transform.Parent is { } parent)
        {
            parentRect = ScaleCap.Apply(parent.GameObject.GetComponent<ScaleCap>(), parentRect, ref scale);
        }

        var own = transform.GameObject.GetComponent<RectTransform>();
        return own is null ? parentRect : own.Resolve(parentRect);
    }
}
