/*
 * Holds three ready-made landscapes, each built once as a shared, read-only static instance. The
 * name is passed by position and each colour by parameter name, so two colours cannot be swapped
 * unnoticed. No parameter has a default, so a colour added to the record must be supplied in all
 * three before the code compiles. The sets keep the same order of brightness: tile tops are
 * lighter than tile sides, foliage tips lighter than foliage, chips darker than slabs and cracks
 * darker than both.
 */
using Engine;

namespace Corvo.MineSweeper.Content;

/// <summary>The colours of one board's landscape: ground, tile blocks, broken bases and scenery.</summary>
public sealed record BoardPalette(
    string Name,
    Color Ground,
    Color GroundEdge,
    Color TileSide,
    Color TileTop,
    Color BaseSlab,
    Color BaseChip,
    Color Crack,
    Color Foliage,
    Color FoliageTip,
    Color Trunk,
    Color Rock)
{
    public static BoardPalette Grassland { get; } = new(
        "Grassland",
        Ground: Color.FromHex("6FA84A"),
        GroundEdge: Color.FromHex("7A5A3A"),
        TileSide: Color.FromHex("5C9E3C"),
        TileTop: Color.FromHex("8DD35F"),
        BaseSlab: Color.FromHex("B89A6A"),
        BaseChip: Color.FromHex("9C7F52"),
        Crack: Color.FromHex("5E4A30"),
        Foliage: Color.FromHex("3F8A3A"),
        FoliageTip: Color.FromHex("5FB14C"),
        Trunk: Color.FromHex("6B4A2E"),
        Rock: Color.FromHex("9A9A92"));

    /// <summary>
    /// The tile tops are close to the sand colour of the ground, so the darker sides do most to set
    /// the blocks apart.
    /// </summary>
    public static BoardPalette Desert { get; } = new(
        "Desert",
        Ground: Color.FromHex("E2C27E"),
        GroundEdge: Color.FromHex("B0804A"),
        TileSide: Color.FromHex("D39A4E"),
        TileTop: Color.FromHex("F2C477"),
        BaseSlab: Color.FromHex("CDB48A"),
        BaseChip: Color.FromHex("B39766"),
        Crack: Color.FromHex("7A5C36"),
        Foliage: Color.FromHex("5E9B4E"),
        FoliageTip: Color.FromHex("7DBA62"),
        Trunk: Color.FromHex("8A6A44"),
        Rock: Color.FromHex("B8754A"));

    /// <summary>
    /// The near-white foliage tips over dark green make the trees look snow-capped.
    /// </summary>
    public static BoardPalette Snow { get; } = new(
        "Snow",
        Ground: Color.FromHex("EAF2F7"),
        GroundEdge: Color.FromHex("8EA7B8"),
        TileSide: Color.FromHex("7FA9C9"),
        TileTop: Color.FromHex("CFE6F5"),
        BaseSlab: Color.FromHex("B7C3CC"),
        BaseChip: Color.FromHex("9AA8B3"),
        Crack: Color.FromHex("5B6B78"),
        Foliage: Color.FromHex("2F6B55"),
        FoliageTip: Color.FromHex("F4FAFF"),
        Trunk: Color.FromHex("5A4632"),
        Rock: Color.FromHex("8C96A0"));
}
