using Corvo.MineSweeper.Content;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The shared materials of one board scene, made once from its palette; nothing animates them.
/// The number materials and their plates take the player's number style (<see cref="BoardAccessibilityLook"/>);
/// both are unlit, so that the light level cannot take a digit's contrast away.
/// </summary>
internal sealed class BoardMaterials
{
    public BoardMaterials(BoardPalette palette)
    {
        Palette = palette;
        Ground = new Material(palette.Ground);
        GroundEdge = new Material(palette.GroundEdge);
        TileSide = new Material(palette.TileSide);
        TileTop = new Material(palette.TileTop);
        BaseSlab = new Material(palette.BaseSlab);
        BaseChip = new Material(palette.BaseChip);
        Crack = new Material(palette.Crack);
        Foliage = new Material(palette.Foliage);
        FoliageTip = new Material(palette.FoliageTip);
        Trunk = new Material(palette.Trunk);
        Rock = new Material(palette.Rock);
        var numbers = new Material[8];
        var plates = new Material[8];
        for (var n = 1; n <= 8; n++)
        {
            numbers[n - 1] = new Material(NumberPalette.Of(n, NumberStyle.Colour), unlit: true);
            plates[n - 1] = new Material(NumberPalette.PlateOf(n, NumberStyle.Colour), unlit: true);
        }

        Numbers = numbers;
        NumberPlates = plates;
    }

    public BoardPalette Palette { get; }

    public Material Ground { get; }

    public Material GroundEdge { get; }

    public Material TileSide { get; }

    public Material TileTop { get; }

    public Material BaseSlab { get; }

    public Material BaseChip { get; }

    public Material Crack { get; }

    public Material Foliage { get; }

    public Material FoliageTip { get; }

    public Material Trunk { get; }

    public Material Rock { get; }

    public IReadOnlyList<Material> Numbers { get; }

    public IReadOnlyList<Material> NumberPlates { get; }

    public Material BombShell { get; } = new(Color.FromHex("26262C"));

    public Material BombBand { get; } = new(Color.FromHex("4A4A52"));

    public Material Fuse { get; } = new(Color.FromHex("C9B28A"));

    /// <summary>
    /// Unlit, unlike the shell, band and fuse, so the scene's light does not shade the spark.
    /// </summary>
    public Material Spark { get; } = new(Color.FromHex("FFD640"), unlit: true);

    public Material Uniform { get; } = new(Color.FromHex("4E6B2F"));

    public Material UniformDark { get; } = new(Color.FromHex("33471F"));

    public Material Skin { get; } = new(Color.FromHex("F1C7A0"));

    public Material Pole { get; } = new(FlagColours.Pole);

    public Material Flag { get; } = new(FlagColours.Cloth);

    /// <summary>The question mark on a closed tile: dark, to stand out against the light top face.</summary>
    public Material QuestionMark { get; } = new(Color.FromHex("1B2A5C"));
}
