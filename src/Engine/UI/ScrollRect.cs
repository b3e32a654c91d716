using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> (a direct child of <see cref="Viewport"/>, which
/// is a direct child of this object) slides up and down inside the viewport. A drag that began
/// on it moves the content with the pointer, the wheel moves it by <see cref="ScrollSensitivity"/>
/// per notch, and the offset is kept within the content's bounds. With a <see cref="Step"/> the
/// offset comes to rest on whole steps (a row's pitch), so a viewport as tall as whole rows never
/// shows a cut one. Give the viewport a <see cref="RectMask"/> so rows outside it are clipped, and
/// a graphic that takes touches so a drag or the wheel over empty space reaches the view. An
/// optional scroll bar (<see cref="Track"/> with <see cref="Thumb"/> inside it) shows only while
/// the content is taller than the viewport, its thumb as tall as the share shown.
/// </summary>
public sealed class ScrollRect : Component
{
    private float verticalOffset;
    private float wheelRemainder;

    public RectTransform? Viewport { get; set; }

    public RectTransform? Content { get; set; }

    /// <summary>Canvas units moved per wheel notch; with a <see cref="Step"/>, whole steps, the rest kept for the next notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>The pitch the offset rests on, in canvas units; 0 lets it rest anywhere.</summary>
    public float Step { get; set; }

    /// <summary>The scroll bar's track, a direct child of this object; hidden while everything fits.</summary>
    public RectTransform? Track { get; set; }

    /// <summary>The thumb, a direct child of <see cref="Track"/>; laid out over the track's width, at the scroll's share.</summary>
    public RectTransform? Thumb { get; set; }

    /// <summary>How far the content's top is scrolled above the viewport's top, in canvas units; 0 shows the top.</summary>
    public float VerticalOffset
    {
        get => verticalOffset;
        set => verticalOffset = Math.Clamp(value, 0f, MaxOffset);
    }

    /// <summary>The largest offset: how much taller the content is than the viewport, as of the last layout.</summary>
    public float MaxOffset { get; private set; }

    /// <summary>The viewport's height over the content's, as of the last layout; 1 when everything shows.</summary>
    public float ShownShare { get; private set; } = 1f;

    /// <summary>Scrolls to the top; the content's first row shows at the viewport's top edge.</summary>
    public void ScrollToTop()
    {
        verticalOffset = 0f;
        wheelRemainder = 0f;
    }

    /// <summary>Moves by wheel notches; positive (a wheel turned away from the player) brings earlier rows into view.</summary>
    public void Wheel(float notches)
    {
        var move = (notches * ScrollSensitivity) + wheelRemainder;
        wheelRemainder = 0f;
        if (Step > 0f)
        {
            var steps = MathF.Truncate(move / Step);
            wheelRemainder = move - (steps * Step);
            move = steps * Step;
        }

        VerticalOffset = Snapped(verticalOffset - move);
    }

    /// <summary>Brings the offset to the nearest whole step, as a drag ends.</summary>
    public void Settle() => VerticalOffset = Snapped(verticalOffset);

    /// <summary>Sizes the content, clamps the offset and places the content and the scroll bar; the event system runs it before laying out the children.</summary>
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
        ShownShare = height > viewportRect.Height ? viewportRect.Height / height : 1f;
        verticalOffset = Math.Clamp(verticalOffset, 0f, MaxOffset);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.OffsetMin = new Vector2(0f, verticalOffset - height);
        content.OffsetMax = new Vector2(0f, verticalOffset);
        ArrangeBar(ownRect);
    }

    private void ArrangeBar(Rect ownRect)
    {
        if (Track is not { } track)
        {
            return;
        }

        var shown = MaxOffset > 0f;
        if (track.GameObject.ActiveSelf != shown)
        {
            track.GameObject.SetActive(shown);
        }

        if (!shown || Thumb is not { } thumb)
        {
            return;
        }

        var trackHeight = track.Resolve(ownRect).Height;
        var thumbHeight = trackHeight * ShownShare;
        var top = (trackHeight - thumbHeight) * (verticalOffset / MaxOffset);
        thumb.AnchorMin = new Vector2(0f, 1f);
        thumb.AnchorMax = Vector2.One;
        thumb.OffsetMin = new Vector2(0f, -top - thumbHeight);
        thumb.OffsetMax = new Vector2(0f, -top);
    }

    private float Snapped(float offset)
    {
        if (Step <= 0f)
        {
            return offset;
        }

        // The last step may be short when the content is not a whole number of steps taller.
        return offset >= MaxOffset - (Step / 2f) ? MaxOffset : MathF.Round(offset / Step) * Step;
    }
}
