using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The diorama around the board, under "BG": a wooden tray under the board, and a meadow kept
/// at the camera rig's position (so it stays under the view wherever the rig goes, level even
/// if the rig tilts) with a windmill whose sails turn and a ring of clouds drifting round,
/// both resting while nobody gives any input.
/// </summary>
public static class BackdropScenery
{
    private const float GroundTop = -0.45f;

    private static readonly Color Meadow = Color.FromHex("4E7A3A");
    private static readonly Color Wood = Color.FromHex("8D6748");
    private static readonly Color WoodDark = Color.FromHex("6B4C35");
    private static readonly Color Plaster = Color.FromHex("F3EBDD");
    private static readonly Color Roof = Color.FromHex("C8553D");
    private static readonly Color Sail = Color.FromHex("FFF8EC");
    private static readonly Color Cloud = Color.FromHex("FFFFFF");

    public static void Build(Transform background, Transform cameraRig)
    {
        ArgumentNullException.ThrowIfNull(background);
        BuildTray(background);
        var meadow = new GameObject("BackMesh", background);
        meadow.AddComponent<backMeshPos>().tr = cameraRig;
        Shape(meadow.Transform, "Ground", Primitive.Box, new Vector3(0f, GroundTop - 0.5f, 0f), new Vector3(80f, 1f, 80f), Meadow);
        // Beyond the longest board's end, so that a board turned across a wide window never has it in front.
        BuildWindmill(meadow.Transform, new Vector3(-(BoardSceneBuilder.BoardWorldLength / 2f) - 2f, GroundTop, -3.5f));
        BuildClouds(meadow.Transform);
        background.GameObject.AddComponent<DecorationRest>();
    }

    /// <summary>A board-sized tray a little below the tiles, so the gaps between tiles show wood, not the void.</summary>
    private static void BuildTray(Transform parent)
    {
        Shape(parent, "Tray", Primitive.Box, new Vector3(0f, GroundTop - 0.1f, 0f), new Vector3(12.4f, 0.3f, 18.6f), Wood);
        Shape(parent, "TrayRim", Primitive.Box, new Vector3(0f, GroundTop - 0.25f, 0f), new Vector3(13.2f, 0.3f, 19.4f), WoodDark);
    }

    private static void BuildWindmill(Transform parent, Vector3 foot)
    {
        var windmill = new GameObject("Windmill", parent);
        windmill.Transform.LocalPosition = foot;
        windmill.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        Shape(windmill.Transform, "Tower", Primitive.Cylinder, Vector3.Zero, new Vector3(1.6f, 3.4f, 1.6f), Plaster);
        Shape(windmill.Transform, "Roof", Primitive.Cone, new Vector3(0f, 3.4f, 0f), new Vector3(2f, 1.5f, 2f), Roof);
        var hub = new GameObject("Hub", windmill.Transform);
        hub.Transform.LocalPosition = new Vector3(0f, 3.3f, 0.95f);

        // Tipped back towards the camera above, so the sails show their faces rather than their edges.
        hub.Transform.LocalEulerAngles = new Vector3(-55f, 0f, 0f);
        var sails = new GameObject("Sails", hub.Transform);
        sails.AddComponent<TurnOBJ>().Zangle = 1.5f;
        Shape(sails.Transform, "Axle", Primitive.Sphere, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.45f), WoodDark);
        for (var i = 0; i < 4; i++)
        {
            var arm = new GameObject("Arm", sails.Transform);
            arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f * i);
            Shape(arm.Transform, "Sail", Primitive.Box, new Vector3(0.2f, 1.35f, 0f), new Vector3(0.55f, 2.3f, 0.06f), Sail);
            Shape(arm.Transform, "Spar", Primitive.Box, new Vector3(0f, 1.35f, 0.05f), new Vector3(0.1f, 2.6f, 0.08f), WoodDark);
        }
    }

    /// <summary>Puffs on a slowly turning ring round the board, seen where the board leaves room at the edges.</summary>
    private static void BuildClouds(Transform parent)
    {
        var ring = new GameObject("Clouds", parent);
        ring.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        ring.AddComponent<TurnOBJ>().Yangle = 0.06f;
        for (var i = 0; i < 5; i++)
        {
            var angle = Rotations.ToRadians(72f * i);
            var cloud = new GameObject("Cloud", ring.Transform);
            cloud.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 11f, 0.4f * (i % 2), MathF.Sin(angle) * 11f);
            Shape(cloud.Transform, "Puff", Primitive.Sphere, Vector3.Zero, new Vector3(2.2f, 1.4f, 1.8f), Cloud);
            Shape(cloud.Transform, "Puff", Primitive.Sphere, new Vector3(1.2f, -0.2f, 0.2f), new Vector3(1.6f, 1.1f, 1.4f), Cloud);
            Shape(cloud.Transform, "Puff", Primitive.Sphere, new Vector3(-1.1f, -0.25f, -0.1f), new Vector3(1.5f, 1f, 1.3f), Cloud);
        }
    }

    private static void Shape(Transform parent, string name, Primitive primitive, Vector3 position, Vector3 scale, Color color)
    {
        var node = new GameObject(name, parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalScale = scale;
        var renderer = node.AddComponent<ShapeRenderer>();
        renderer.Shape = primitive;
        renderer.Material = new Material(color);
    }
}
