namespace Engine;

/// <summary>
/// How a surface is drawn: a colour, lit by the scene's light unless it glows by itself, an
/// optional shader chosen by name, and textures bound to named properties of that shader.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, RenderTexture> textures = new(StringComparer.Ordinal);

    public Material(Color color, bool unlit = false)
    {
        Color = color;
        Unlit = unlit;
    }

    public Color Color { get; set; }

    /// <summary>Drawn at full colour regardless of light, for fire and glowing marks.</summary>
    public bool Unlit { get; set; }

    /// <summary>The host's shader to draw with, by name; null for the ordinary lit or unlit one.</summary>
    public string? Shader { get; init; }

    /// <summary>Strength of the shader's effect, such as a blur's radius in pixels.</summary>
    public float Strength { get; set; } = 1f;

    public void SetTexture(string property, RenderTexture texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(texture);
        textures[property] = texture;
    }

    public RenderTexture? GetTexture(string property) => textures.GetValueOrDefault(property);
}
