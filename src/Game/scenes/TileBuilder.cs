using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// One tile object: the <see cref="Tile"/> component, its collider and tag, and the children it
/// switches: the raised block "Tile", the cracked base "Tile_Destroy" and the group "Tile_Nums";
/// the number figures in that group, the bomb "Boomb", the explosion "Tile_Exp", the
/// "FlagSoldier" and the "QuestionMark" the tile makes with the board's <see cref="TilePartMaker"/> when it first
/// shows them. Sizes are in the board's local units, one unit per cell.
/// </summary>
internal static class TileBuilder
{
    public const string TileTag = "Tile";

    /// <summary>Height of the closed block's top face, where the flag soldier stands.</summary>
    public const float BodyHeight = 0.61f;

    /// <summary>Height of the broken base's top face, where the number figures and the bomb lie.</summary>
    public const float BaseHeight = 0.08f;

    public static GameObject Build(Transform parent, Vector3 position, float turnDegrees, BoardMaterials m, TilePartMaker parts)
    {
        var cell = new GameObject("Cell", parent) { Tag = TileTag };
        cell.Transform.LocalPosition = position;
        cell.Transform.LocalEulerAngles = new Vector3(0f, turnDegrees, 0f);
        var collider = cell.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, BodyHeight / 2f, 0f);
        collider.Size = new Vector3(1f, BodyHeight, 1f);

        var t = cell.Transform;
        BuildBody(t, m);
        BuildBrokenBase(t, m);
        Shapes.Group(t, TileChildNames.Numbers, new Vector3(0f, BaseHeight, 0f));
        cell.AddComponent<Tile>().PartMaker = parts;
        return cell;
    }

    /// <summary>A chunky block with a lighter, inset top slab, which reads as a bevel from above.</summary>
    private static void BuildBody(Transform cell, BoardMaterials m)
    {
        var body = Shapes.Group(cell, TileChildNames.Body, Vector3.Zero).Transform;
        Shapes.Box(body, "Block", new Vector3(0f, 0.25f, 0f), new Vector3(0.93f, 0.5f, 0.93f), m.TileSide);
        Shapes.Box(body, "Top", new Vector3(0f, 0.555f, 0f), new Vector3(0.8f, 0.11f, 0.8f), m.TileTop);
    }

    /// <summary>A thin dark slab with chips and cracks placed off-centre, so each of its quarter turns looks different.</summary>
    private static void BuildBrokenBase(Transform cell, BoardMaterials m)
    {
        var broken = Shapes.Group(cell, TileChildNames.BrokenBase, Vector3.Zero).Transform;
        Shapes.Box(broken, "Slab", new Vector3(0f, BaseHeight / 2f, 0f), new Vector3(0.95f, BaseHeight, 0.95f), m.BaseSlab);
        Shapes.Box(broken, "ChipA", new Vector3(0.3f, 0.09f, 0.31f), new Vector3(0.24f, 0.1f, 0.2f), m.BaseChip, new Vector3(0f, 18f, 0f));
        Shapes.Box(broken, "ChipB", new Vector3(-0.33f, 0.08f, 0.26f), new Vector3(0.16f, 0.07f, 0.22f), m.BaseChip, new Vector3(0f, -25f, 0f));
        Shapes.Box(broken, "ChipC", new Vector3(0.34f, 0.075f, -0.31f), new Vector3(0.12f, 0.06f, 0.12f), m.BaseChip, new Vector3(0f, 40f, 0f));
        Shapes.Box(broken, "CrackA", new Vector3(-0.12f, BaseHeight + 0.004f, -0.18f), new Vector3(0.46f, 0.012f, 0.035f), m.Crack, new Vector3(0f, 32f, 0f));
        Shapes.Box(broken, "CrackB", new Vector3(0.12f, BaseHeight + 0.004f, 0.02f), new Vector3(0.28f, 0.012f, 0.03f), m.Crack, new Vector3(0f, -48f, 0f));
        Shapes.Box(broken, "CrackC", new Vector3(-0.24f, BaseHeight + 0.004f, 0.14f), new Vector3(0.2f, 0.012f, 0.03f), m.Crack, new Vector3(0f, 75f, 0f));
    }
}
