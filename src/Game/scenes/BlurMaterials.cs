using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The three blur materials of the current main scene (light, medium and strong), which read
/// the blur camera's picture; window backdrops use them. Made anew whenever a main scene is built,
/// so a later world never draws with an earlier world's texture.
/// </summary>
public static class BlurMaterials
{
    public const string ShaderName = "Blur";

    public static Material? Light { get; private set; }

    public static Material? Medium { get; private set; }

    public static Material? Strong { get; private set; }

    internal static void Renew()
    {
        Light = Make(6f);
        Medium = Make(10f);
        Strong = Make(14f);
    }

    private static Material Make(float radiusPixels) => new(Color.White, unlit: true) { Shader = ShaderName, Strength = radiusPixels };
}
