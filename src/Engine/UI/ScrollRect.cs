using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> (a direct child of <see cref="Viewport"/>, which
/// is a direct child of this object) slides up and down inside the viewport. A drag that began
/// on it moves the content with the pointer, the wheel moves it by <see cref="ScrollSensitivity"/>
/// per notch, and the offset is kept within the content's bounds. Give the viewport a
/// <see cref="RectMask"/> so rows outside it are clipped, and a graphic that takes touches so a
/// drag or the wheel over empty space reaches the view.
/// </summary>
public sealed class ScrollRect : Component
{
    private float verticalOffset;

    public RectTransform? Viewport { get; set; }

    public RectTransform? Content { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>How far the content's top is scrolled above the viewport's top, in canvas units; 0 shows the top.</summary>
    public float VerticalOffset
    {
        get => verticalOffset;
        set => verticalOffset = Math.Clamp(value, 0f, MaxOffset);
    }

    /// <summary>The largest offset: how much taller the content is than the viewport, as of the last layout.</summary>
    public float MaxOffset { get; private set; }

    /// <summary>Scrolls to the top; the content's first row shows at the viewport's top edge.</summary>
    public void ScrollToTop() => verticalOffset = 0f;

    /// <summary>Sizes the content, clamps the offset and places the content; the event system runs it before laying out the children.</summary>
    internal void Arrange(Rect ownRect)
    {
        var content = Content;
        if (content is null)
        {
            return;
        }

        if (content.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true } layout)
        {
            layout.Arrange();
        }

        var viewportRect = Viewport is null || Viewport == content ? ownRect : Viewport.Resolve(ownRect);
        var height = content.OffsetMax.Y - content.OffsetMin.Y;
        MaxOffset = Math.Max(0f, height - viewportRect.Height);
        verticalOffset = Math.Clamp(verticalOffset, 0f, MaxOffset);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.OffsetMin = new Vector2(0f, verticalOffset - height);
        content.OffsetMax = new Vector2(0f, verticalOffset);
    }
}
