using System.Globalization;
using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// Draws a small picture of the board from UI shapes: tiles, numbers, flags and mines, as the
/// help pages, the title and the loading screen show them. Nothing in it takes touches.
/// </summary>
internal static class TileSketchBuilder
{
    /// <summary>The size of a sketch of <paramref name="rows"/> in canvas units, for <paramref name="cell"/>-sized tiles.</summary>
    public static Vector2 SizeOf(IReadOnlyList<string> rows, float cell)
    {
        // The longest row sets the width, so shorter rows leave room at their right. An empty list
        // makes Max throw.
        var columns = rows.Max(row => row.Length);
        return new Vector2(columns * cell, rows.Count * cell);
    }

    public static GameObject Build(Transform parent, string name, Vector2 anchor, Vector2 position, IReadOnlyList<string> rows, float cell, int fingerRow = -1, int fingerColumn = -1)
    {
        var sketch = Node(parent, name, anchor, position, SizeOf(rows, cell));
        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                // A space adds no node but still uses up its column, so later tiles keep their
                // places.
                if (rows[r][c] != ' ')
                {
                    Cell(sketch.Transform, r, c, rows[r][c], cell);
                }
            }
        }

        // The finger needs both indices; the default of -1 in either leaves it out. They are not
        // checked against the rows.
        if (fingerRow >= 0 && fingerColumn >= 0)
        {
            // Shifts the finger right and down from the tile's centre. With cell 100 at row 0,
            // column 0 it is centred at (78, -78).
            var at = CellCentre(fingerRow, fingerColumn, cell) + new Vector2(cell * 0.28f, -cell * 0.28f);
            var finger = Node(sketch.Transform, "Finger", TopLeft, at, new Vector2(cell * 0.62f, cell * 0.62f));
            var image = Fill(finger, Palette.Finger, cornerRadius: cell * 0.31f, takesTouches: false);
            image.Outline = 5f;
            image.OutlineColor = Palette.Ink;
        }

        return sketch;
    }

    /// <summary>
    /// Y is negated because rows run downwards from the top left anchor: row 1, column 2 with cell
    /// 100 gives (250, -150).
    /// </summary>
    private static Vector2 CellCentre(int row, int column, float cell) => new((column + 0.5f) * cell, -(row + 0.5f) * cell);

    private static void Cell(Transform sketch, int row, int column, char kind, float cell)
    {
        var size = cell * 0.9f;
        var name = string.Create(CultureInfo.InvariantCulture, $"Cell{row}_{column}");
        var tile = Node(sketch, name, TopLeft, CellCentre(row, column, cell), new Vector2(size, size));
        switch (kind)
        {
            case '#':
                ClosedTile(tile, size);
                break;
            case 'F':
                ClosedTile(tile, size);
                Flag(tile.Transform, size);
                break;
            case 'o':
                Fill(tile, Palette.TilePressed, cornerRadius: size * 0.16f, takesTouches: false);
                break;
            case '*':
                OpenTile(tile, size);
                Mine(tile.Transform, size);
                break;
            case >= '1' and <= '8':
                OpenTile(tile, size);
                // A line is taller than its figure: the box overhangs the tile, so the digit grows with the text size instead of being fitted back.
                Text(Node(tile.Transform, "Number", Center, Vector2.Zero, new Vector2(size, size * 1.1f)), kind.ToString(), size * 0.7f, NumberPalette.Of(kind - '0', NumberStyle.Colour), bold: true);
                break;
            default:
                OpenTile(tile, size);
                break;
        }
    }

    /// <summary>A pale base inside a sand-coloured rim: light enough under every number colour, and still a tile on a card.</summary>
    private static void OpenTile(GameObject tile, float size)
    {
        var image = Fill(tile, Palette.TileOpen, cornerRadius: size * 0.16f, takesTouches: false);
        image.Outline = size * 0.06f;
        image.OutlineColor = Palette.TileOpenRim;
    }

    /// <summary>A raised block: a darker body with a lit top, like the board's tiles.</summary>
    private static void ClosedTile(GameObject tile, float size)
    {
        Fill(tile, Palette.TileClosed, cornerRadius: size * 0.16f, shadow: size * 0.08f, takesTouches: false);
        // Raised by 0.05 and shorter than the body, so for size 100 the body shows 7 above the top
        // and 17 below it.
        var top = Node(tile.Transform, "Top", Center, new Vector2(0f, size * 0.05f), new Vector2(size * 0.8f, size * 0.76f));
        Fill(top, Palette.TileClosedTop, cornerRadius: size * 0.12f, takesTouches: false);
    }

    private static void Flag(Transform tile, float size)
    {
        var pole = Node(tile, "Pole", Center, new Vector2(-size * 0.12f, 0f), new Vector2(size * 0.07f, size * 0.62f));
        Fill(pole, Palette.FlagPole, takesTouches: false);
        // For size 100 the cloth starts at x -10 and the pole ends at -8.5, so the two overlap and
        // no gap shows.
        var cloth = Node(tile, "Cloth", Center, new Vector2(size * 0.08f, size * 0.17f), new Vector2(size * 0.36f, size * 0.26f));
        Fill(cloth, Palette.FlagCloth, cornerRadius: size * 0.04f, takesTouches: false);
    }

    private static void Mine(Transform tile, float size)
    {
        // The fuse's lower end falls inside the body's circle and the spark covers its upper end,
        // so changing one offset means checking the others.
        var fuse = Node(tile, "Fuse", Center, new Vector2(size * 0.12f, size * 0.26f), new Vector2(size * 0.07f, size * 0.2f));
        Fill(fuse, Palette.FlagPole, takesTouches: false);
        Circle(tile, "Body", Center, new Vector2(0f, -size * 0.04f), size * 0.52f, Palette.Mine);
        Circle(tile, "Shine", Center, new Vector2(-size * 0.1f, size * 0.06f), size * 0.12f, Color.White.WithAlpha(0.7f));
        Circle(tile, "Spark", Center, new Vector2(size * 0.14f, size * 0.38f), size * 0.12f, Palette.Gold);
    }
}
