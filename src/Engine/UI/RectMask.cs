namespace Engine.UI;

/// <summary>
/// Clips everything below its object to the object's own rectangle: parts outside are not drawn
/// (the host scissors to <see cref="UIDrawItem.Clip"/>) and take no touches.
/// </summary>
public sealed class RectMask : Component
{
}
