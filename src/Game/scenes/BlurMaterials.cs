using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The three blur materials of one main scene (light, medium and strong), which read the blur
/// camera's picture; window backdrops use them. Each main scene makes its own, so a later world
/// never draws with an earlier world's texture.
/// </summary>
public sealed class BlurMaterials
{
    public const string ShaderName = "Blur";

    public Material Light { get; } = Make(6f);

    public Material Medium { get; } = Make(10f);

    public Material Strong { get; } = Make(14f);

    private static Material Make(float radiusPixels) => new(Color.White, unlit: true) { Shader = ShaderName, Strength = radiusPixels };
}
