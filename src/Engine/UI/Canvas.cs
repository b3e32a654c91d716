using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a user interface. It scales its reference resolution to fit the screen, so the
/// whole reference area is always visible, and lays its children out in canvas units.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>Canvases draw in ascending order; later ones are on top and take touches first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// How many times its font size the text of this canvas is drawn. The layout stays as it is;
    /// the host fits a text that would outgrow its rectangle, down to its plain size.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            var scale = Math.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
            return scale > 0f ? scale : 1f;
        }
    }

    /// <summary>The canvas area in canvas units, with the origin at the bottom-left of the screen.</summary>
    public Rect CanvasRect
    {
        get
        {
            var scale = ScaleFactor;
            return new Rect(0f, 0f, World.Screen.Width / scale, World.Screen.Height / scale);
        }
    }

    internal override void EnabledChanged(bool isEnabled) => World.Canvases.SetMember(this, isEnabled);
}
