namespace Engine.UI;

/// <summary>Something drawn in a user interface; when it takes touches it can receive presses.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press on this graphic goes to it (and the controls above it) or passes through.</summary>
    public bool RaycastTarget { get; set; } = true;
}
