using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Stacks the active children of its object from the top down, each as tall as its own
/// rectangle and as wide as the padded parent, with <see cref="Spacing"/> between them, and sets
/// its own height to fit them, keeping its top edge where it is. Its own rectangle should be
/// anchored at one height (both anchors with the same y), as a scroll view's content is.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public float Spacing { get; set; }

    public RectPadding Padding { get; set; }

    /// <summary>The height the children need, padding included, as of the last arrangement.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>Places the children and sizes this rectangle; the event system runs it before each layout.</summary>
    public void Arrange()
    {
        var padding = Padding;
        var y = padding.Top;
        var placed = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            var rect = child.GetComponent<RectTransform>();
            if (!child.ActiveSelf || rect is null)
            {
                continue;
            }

            if (placed > 0)
            {
                y += Spacing;
            }

            var height = rect.OffsetMax.Y - rect.OffsetMin.Y;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = new Vector2(padding.Left, -y - height);
            rect.OffsetMax = new Vector2(-padding.Right, -y);
            y += height;
            placed++;
        }

        PreferredHeight = y + padding.Bottom;
        if (GetComponent<RectTransform>() is { } own)
        {
            own.OffsetMin = new Vector2(own.OffsetMin.X, own.OffsetMax.Y - PreferredHeight);
        }
    }
}
