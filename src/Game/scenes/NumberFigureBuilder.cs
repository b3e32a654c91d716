using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The number figures of a tile, "num001" to "num008", each a coloured digit of raised
/// bars on a plate of its own, lying on the broken base. The digits read from the camera, whose screen-up is world -z.
/// Bars under a figure's child <see cref="TileChildNames.ColourOnly"/> are left out in the colour-blind style,
/// where no figure may turn into another by a single bar that is missed.
/// </summary>
internal static class NumberFigureBuilder
{
    /// <summary>The name of the plate under each digit's strokes.</summary>
    public const string PlateName = "Plate";

    /// <summary>How tall a digit's strokes stand on its tile, in cells: the view keeps a digit readable by it.</summary>
    public const float FigureHeight = Height + Bar;

    private const float Width = 0.34f;
    private const float Height = 0.56f;
    private const float Bar = 0.09f;
    private const float Relief = 0.05f;

    // The plate under a digit: a bar's width of margin around it, thin enough for the bars to stand on it.
    private const float PlateMargin = 0.08f;
    private const float PlateThickness = 0.02f;

    // Bars of a seven-bar digit: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly string[] DigitBars =
    [
        string.Empty,
        "1",
        "abged",
        "abgcd",
        "fgbc",
        "afgcd",
        "fgedc",
        "abc",
        "abcdefg",
    ];

    // Without its top a six differs from a five and from an eight by two bars instead of one.
    private static readonly string[] ColourOnlyBars =
    [
        string.Empty,
        string.Empty,
        string.Empty,
        string.Empty,
        string.Empty,
        string.Empty,
        "a",
        string.Empty,
        string.Empty,
    ];

    /// <summary>The figure of <paramref name="n"/> (1 to 8), "num00n", under <paramref name="tileNums"/>.</summary>
    public static GameObject BuildFigure(Transform tileNums, int n, BoardMaterials materials)
    {
        var figure = Shapes.Group(tileNums, TileChildNames.NumberFigure(n), Vector3.Zero);
        var material = materials.Numbers[n - 1];
        AddPlate(figure.Transform, materials.NumberPlates[n - 1]);
        foreach (var bar in DigitBars[n])
        {
            AddBar(figure.Transform, bar, material);
        }

        var colourOnly = ColourOnlyBars[n];
        if (colourOnly.Length > 0)
        {
            var group = Shapes.Group(figure.Transform, TileChildNames.ColourOnly, Vector3.Zero).Transform;
            foreach (var bar in colourOnly)
            {
                AddBar(group, bar, material);
            }
        }

        return figure;
    }

    /// <summary>The plate the digit lies on, so that it reads against the plate rather than the cracked base around it.</summary>
    private static void AddPlate(Transform figure, Material material) =>
        Shapes.Box(figure, PlateName, new Vector3(0f, PlateThickness / 2f, 0f), new Vector3(Width + Bar + (2f * PlateMargin), PlateThickness, Height + Bar + (2f * PlateMargin)), material);

    private static void AddBar(Transform figure, char bar, Material material)
    {
        var y = Relief / 2f;
        var across = new Vector3(Width, Relief, Bar);
        var upright = new Vector3(Bar, Relief, (Height / 2f) + (Bar / 2f));
        switch (bar)
        {
            case 'a': Shapes.Box(figure, "Top", new Vector3(0f, y, -Height / 2f), across, material); break;
            case 'g': Shapes.Box(figure, "Middle", new Vector3(0f, y, 0f), across, material); break;
            case 'd': Shapes.Box(figure, "Bottom", new Vector3(0f, y, Height / 2f), across, material); break;
            case 'f': Shapes.Box(figure, "UpperLeft", new Vector3(-Width / 2f, y, -Height / 4f), upright, material); break;
            case 'b': Shapes.Box(figure, "UpperRight", new Vector3(Width / 2f, y, -Height / 4f), upright, material); break;
            case 'e': Shapes.Box(figure, "LowerLeft", new Vector3(-Width / 2f, y, Height / 4f), upright, material); break;
            case 'c': Shapes.Box(figure, "LowerRight", new Vector3(Width / 2f, y, Height / 4f), upright, material); break;
            default:
                // A one is a single upright with a short nose and a foot, so it is not mistaken for a bar of another digit.
                Shapes.Box(figure, "Stem", new Vector3(0f, y, 0f), new Vector3(Bar, Relief, Height + Bar), material);
                Shapes.Box(figure, "Nose", new Vector3(-Bar, y, (-Height / 2f) + (Bar / 2f)), new Vector3(Bar * 1.2f, Relief, Bar), material);
                Shapes.Box(figure, "Foot", new Vector3(0f, y, Height / 2f), new Vector3(Width * 0.8f, Relief, Bar), material);
                break;
        }
    }
}
