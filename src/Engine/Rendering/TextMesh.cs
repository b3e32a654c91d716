namespace Engine;

/// <summary>
/// Text drawn in the 3D scene, lying in the object's XZ plane and reading along +X, centred on
/// the object; <see cref="Size"/> is the height of a line in world units.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = string.Empty;

    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;
}
