using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// A second placement of its object's rectangle for screens at least as wide as they are tall.
/// The placement the object was built with is the tall one; the panel manager picks one of the
/// two whenever the screen changes shape.
/// </summary>
public sealed class WidePlacement : Component
{
    private RectPlacement tall;
    private RectPlacement wide;

    /// <summary>Keeps the rectangle's current placement as the tall one and what <paramref name="place"/> makes of it as the wide one.</summary>
    public void Set(Action<RectTransform> place)
    {
        ArgumentNullException.ThrowIfNull(place);
        var rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{GameObject.Name} has no rectangle to place");
        tall = RectPlacement.Of(rect);
        place(rect);
        wide = RectPlacement.Of(rect);
        tall.ApplyTo(rect);
    }

    public void Apply(bool isWide)
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            (isWide ? wide : tall).ApplyTo(rect);
        }
    }
}
