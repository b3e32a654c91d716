namespace Engine.UI;

/// <summary>
/// One graphic to draw this frame: its rectangle and clip in screen pixels (bottom-left origin),
/// the canvas's pixels per unit and its <see cref="Canvas.TextScale"/>.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Rect ScreenRect, Rect Clip, float Scale, float TextScale);
