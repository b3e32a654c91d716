namespace Engine.UI;

/// <summary>A filled rectangle, optionally with rounded corners and a soft shadow.</summary>
public sealed class Image : Graphic
{
    /// <summary>Radius of the corners in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Size of the soft shadow below the card in canvas units; 0 for none.</summary>
    public float Shadow { get; set; }

    /// <summary>Width of an outline in canvas units, drawn in <see cref="OutlineColor"/>; 0 for none.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>A material whose shader fills the rectangle instead of the plain colour, or null.</summary>
    public Material? Material { get; set; }
}
