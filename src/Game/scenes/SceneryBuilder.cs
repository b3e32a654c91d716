/*
 * Builds a board's surroundings from its size and look: a ground plane, a plinth a little larger
 * than the board, and ten props in a ring outside it. Build works out the ring's spots, then lets
 * SceneHash choose each prop's size, turn and kind from the look's seed and the spot's index. Rock
 * and Plant each make one group under the scenery transform and fill it with primitive shapes. The
 * same look and board size therefore give the same scenery on each build.
 */
using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The landscape around a board, in world units: the ground, the plinth the tiles sit on, and a few props.</summary>
internal static class SceneryBuilder
{
    /// <summary>The largest of the usual portrait boards the props were placed around, in world units.</summary>
    private static readonly Vector2 UsualSize = new(11f, 17.5f);

    public static void Build(Transform scenery, BoardVariantLook look, Vector2 boardSize, BoardMaterials m)
    {
        Shapes.Part(scenery, "Ground", Primitive.Plane, new Vector3(0f, -0.3f, 0f), new Vector3(40f, 1f, 48f), m.Ground);
        Shapes.Box(scenery, "Plinth", new Vector3(0f, -0.15f, 0f), new Vector3(boardSize.X + 0.5f, 0.3f, boardSize.Y + 0.5f), m.GroundEdge);
        // The prop lines lie outside the plinth, which reaches 0.25 past the board: for a board 11
        // wide, halfX is 6.6 and the plinth ends at 5.75.
        var halfX = (boardSize.X / 2f) + 1.1f;
        var halfZ = (boardSize.Y / 2f) + 1.2f;

        // The props along an edge spread with a board longer than the usual ones, so they still surround it.
        var alongX = MathF.Max(1f, boardSize.X / UsualSize.X);
        // The floor of 1 keeps the usual spacing on smaller boards; a board 35 long gives 2, so a
        // side prop at -5.5 moves to -11.
        var alongZ = MathF.Max(1f, boardSize.Y / UsualSize.Y);
        // Each Y here is a world z. A spot's index feeds the hash, so inserting or reordering
        // spots changes the looks of the props that move.
        Vector2[] spots =
        [
            new(-4.4f * alongX, -halfZ), new(-1.2f * alongX, -halfZ - 0.6f), new(2.3f * alongX, -halfZ - 0.2f), new(4.9f * alongX, -halfZ - 0.8f),
            new(-halfX, -5.5f * alongZ), new(halfX, -2.5f * alongZ), new(-halfX, 3.5f * alongZ), new(halfX, 6f * alongZ),
            new(-4.6f * alongX, halfZ), new(4.2f * alongX, halfZ + 0.3f),
        ];
        for (var i = 0; i < spots.Length; i++)
        {
            // The last argument, 1, 2 or 3, gives size, turn and kind separate hash values;
            // sharing one would tie them together.
            var size = SceneHash.Range(0.75f, 1.15f, look.Seed, i, 1);
            var turn = SceneHash.Range(0f, 360f, look.Seed, i, 2);
            var place = new Vector3(spots[i].X, -0.3f, spots[i].Y);
            // With a share of 0.3, a hash of 0.29 makes a rock and 0.3 a plant; a share of 0 makes
            // no rocks.
            var isRock = SceneHash.Unit(look.Seed, i, 3) < look.RockShare;
            if (isRock)
            {
                Rock(scenery, i, place, size, turn, m);
            }
            else
            {
                Plant(scenery, look.Plant, i, place, size, turn, m);
            }
        }
    }

    private static void Rock(Transform scenery, int index, Vector3 place, float size, float turn, BoardMaterials m)
    {
        var rock = Shapes.Group(scenery, $"Rock{index}", place);
        // Scale and turn go on the group, so the stone and pebble keep their arrangement at any
        // size.
        rock.Transform.LocalScale = new Vector3(size);
        rock.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        Shapes.Part(rock.Transform, "Stone", Primitive.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.55f, 0.7f), m.Rock);
        Shapes.Box(rock.Transform, "Pebble", new Vector3(0.45f, 0.1f, 0.2f), new Vector3(0.25f, 0.2f, 0.22f), m.Rock, new Vector3(10f, 30f, 0f));
    }

    private static void Plant(Transform scenery, PlantKind kind, int index, Vector3 place, float size, float turn, BoardMaterials m)
    {
        var plant = Shapes.Group(scenery, $"{kind}{index}", place);
        plant.Transform.LocalScale = new Vector3(size);
        plant.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        var t = plant.Transform;
        switch (kind)
        {
            case PlantKind.Cactus:
                Shapes.Part(t, "Stem", Primitive.Cylinder, Vector3.Zero, new Vector3(0.34f, 1.3f, 0.34f), m.Foliage);
                Shapes.Part(t, "ArmLeft", Primitive.Cylinder, new Vector3(-0.26f, 0.45f, 0f), new Vector3(0.18f, 0.5f, 0.18f), m.Foliage);
                Shapes.Part(t, "ArmRight", Primitive.Cylinder, new Vector3(0.26f, 0.65f, 0f), new Vector3(0.18f, 0.4f, 0.18f), m.FoliageTip);
                break;
            case PlantKind.Pine:
                Shapes.Part(t, "Trunk", Primitive.Cylinder, Vector3.Zero, new Vector3(0.22f, 0.5f, 0.22f), m.Trunk);
                Shapes.Part(t, "Needles", Primitive.Cone, new Vector3(0f, 0.4f, 0f), new Vector3(1.1f, 1.2f, 1.1f), m.Foliage);
                Shapes.Part(t, "SnowCap", Primitive.Cone, new Vector3(0f, 1.05f, 0f), new Vector3(0.6f, 0.65f, 0.6f), m.FoliageTip);
                break;
            // Any kind other than Cactus and Pine gets this round-crowned tree, so a new kind
            // needs its own case to look different.
            default:
                Shapes.Part(t, "Trunk", Primitive.Cylinder, Vector3.Zero, new Vector3(0.22f, 0.6f, 0.22f), m.Trunk);
                Shapes.Part(t, "Crown", Primitive.Sphere, new Vector3(0f, 0.95f, 0f), new Vector3(0.95f, 0.85f, 0.95f), m.Foliage);
                Shapes.Part(t, "CrownTop", Primitive.Sphere, new Vector3(0.12f, 1.3f, 0.05f), new Vector3(0.55f, 0.5f, 0.55f), m.FoliageTip);
                break;
        }
    }
}
