using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The question mark on a closed tile: a dark "?" of raised bars lying on the block's top face,
/// drawn as the number figures are, so it reads from the camera, whose screen-up is world -z. It
/// stands on the closed block alone, so it never covers the numbers of open tiles.
/// </summary>
internal static class QuestionMarkBuilder
{
    private const float Width = 0.36f;
    private const float Height = 0.6f;
    private const float Bar = 0.1f;
    private const float Relief = 0.03f;

    public static GameObject Build(Transform tile, float standHeight, BoardMaterials m)
    {
        var mark = Shapes.HiddenGroup(tile, TileChildNames.QuestionMark, new Vector3(0f, standHeight, 0f));
        var t = mark.Transform;
        var y = Relief / 2f;
        var top = -Height / 2f;
        Shapes.Box(t, "Top", new Vector3(0f, y, top), new Vector3(Width, Relief, Bar), m.QuestionMark);
        Shapes.Box(t, "Hook", new Vector3(-Width / 2f, y, top + Bar), new Vector3(Bar, Relief, Bar * 2f), m.QuestionMark);
        Shapes.Box(t, "Right", new Vector3(Width / 2f, y, top + (Height / 4f)), new Vector3(Bar, Relief, (Height / 2f) + Bar), m.QuestionMark);
        Shapes.Box(t, "Middle", new Vector3(Width / 4f, y, 0f), new Vector3((Width / 2f) + Bar, Relief, Bar), m.QuestionMark);
        Shapes.Box(t, "Stem", new Vector3(0f, y, Height / 8f), new Vector3(Bar, Relief, Height / 4f), m.QuestionMark);
        Shapes.Box(t, "Dot", new Vector3(0f, y, Height / 2f - (Bar / 2f)), new Vector3(Bar, Relief, Bar), m.QuestionMark);
        return mark;
    }
}
