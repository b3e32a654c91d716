/*
 * Makes a tile's bomb as one hidden group at the given height, with the parts measured from that
 * height, so the whole bomb shows, hides and moves together.
 */
using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The bomb "Boomb": a dark ball with a band, a short fuse and a glowing spark.</summary>
internal static class BombBuilder
{
    public static GameObject Build(Transform tile, float baseHeight, BoardMaterials m)
    {
        var bomb = Shapes.HiddenGroup(tile, TileChildNames.Bomb, new Vector3(0f, baseHeight, 0f));
        var t = bomb.Transform;
        Shapes.Part(t, "Shell", Primitive.Sphere, new Vector3(0f, 0.26f, 0f), new Vector3(0.52f, 0.5f, 0.52f), m.BombShell);
        Shapes.Part(t, "Band", Primitive.Cylinder, new Vector3(0f, 0.47f, 0f), new Vector3(0.2f, 0.06f, 0.2f), m.BombBand);
        Shapes.Part(t, "Fuse", Primitive.Cylinder, new Vector3(0.02f, 0.5f, 0f), new Vector3(0.05f, 0.16f, 0.05f), m.Fuse, new Vector3(0f, 0f, -20f));
        // Placed to match the fuse: a length of 0.16 from (0.02, 0.5), leaning 20 degrees, ends
        // near (0.07, 0.65), so a change to one needs the other.
        Shapes.Part(t, "Spark", Primitive.Sphere, new Vector3(0.08f, 0.67f, 0f), new Vector3(0.11f, 0.11f, 0.11f), m.Spark);
        return bomb;
    }
}
