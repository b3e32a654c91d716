namespace Engine;

/// <summary>How a surface is drawn: a colour, lit by the scene's light unless it glows by itself.</summary>
public sealed class Material
{
    public Material(Color color, bool unlit = false)
    {
        Color = color;
        Unlit = unlit;
    }

    public Color Color { get; set; }

    /// <summary>Drawn at full colour regardless of light, for fire and glowing marks.</summary>
    public bool Unlit { get; set; }
}
