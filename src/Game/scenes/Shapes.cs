using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>Small helpers for building models out of the engine's unit primitives.</summary>
internal static class Shapes
{
    /// <summary>An empty object that groups parts and can be shown, hidden or moved as one.</summary>
    public static GameObject Group(Transform parent, string name, Vector3 position)
    {
        var group = new GameObject(name, parent);
        group.Transform.LocalPosition = position;
        return group;
    }

    /// <summary>
    /// A group made hidden, before anything is added to it: parts made in play under a shown
    /// object then wake (their animators start) only when shown, as parts hidden at load do.
    /// </summary>
    public static GameObject HiddenGroup(Transform parent, string name, Vector3 position)
    {
        var group = Group(parent, name, position);
        group.SetActive(false);
        return group;
    }

    /// <summary>A primitive of <paramref name="size"/> centred at <paramref name="position"/>, turned by Euler degrees.</summary>
    public static GameObject Part(Transform parent, string name, Primitive shape, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        if (euler != Vector3.Zero)
        {
            part.Transform.LocalEulerAngles = euler;
        }

        var renderer = part.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return part;
    }

    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        Part(parent, name, Primitive.Box, position, size, material, euler);
}
