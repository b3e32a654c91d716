namespace Engine.UI;

/// <summary>
/// Keeps a part of the interface at a comfortable size on a large screen. Its node covers its
/// rectangle as placed, but the node's graphics and children are laid out in units of at most
/// <see cref="MaxScale"/> pixels, so on a screen that scales the canvas further a card anchored
/// inside stays at the size it has at that scale, while a fill stretched over the node still
/// covers it.
/// </summary>
public sealed class ScaleCap : Component
{
    /// <summary>The most pixels per canvas unit the node's contents are drawn at.</summary>
    public float MaxScale { get; set; } = 1f;

    /// <summary>
    /// The node's rectangle <paramref name="rect"/>, drawn at <paramref name="scale"/>, in the
    /// units of the capped scale (the same pixels on screen); <paramref name="scale"/> becomes the
    /// capped one. Without an enabled cap, or below it, both stay as they are; a hidden
    /// node's rectangles are those it will show with.
    /// </summary>
    public static Rect Apply(ScaleCap? cap, Rect rect, ref float scale)
    {
        if (cap is not { Enabled: true, IsDestroyed: false } || cap.MaxScale <= 0f || scale <= cap.MaxScale)
        {
            return rect;
        }

        var ratio = scale / cap.MaxScale;
        scale = cap.MaxScale;
        return new Rect(rect.X * ratio, rect.Y * ratio, rect.Width * ratio, rect.Height * ratio);
    }
}
