namespace Engine;

/// <summary>Draws one primitive shape with a material, placed by the object's transform.</summary>
public sealed class ShapeRenderer : Component
{
    public Primitive Shape { get; set; } = Primitive.Box;

    public Material Material { get; set; } = new(Color.White);
}
