using System.Globalization;
using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The nine board scenes: three variants of each size, each with its board manager and tiles.</summary>
public static class BoardScenes
{
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        Register(scenes, "Map_7X11_{0}", 7, 11, [10, 11, 12]);
        Register(scenes, "Map_9X14_{0}", 9, 14, [20, 22, 24]);
        Register(scenes, "Map_11X17_{0}", 11, 17, [35, 38, 40]);
    }

    private static void Register(SceneManager scenes, string format, int columns, int rows, int[] mines)
    {
        for (var variant = 1; variant <= 3; variant++)
        {
            var noMines = mines[variant - 1];
            scenes.Register(string.Format(CultureInfo.InvariantCulture, format, variant), _ => Build(columns, rows, noMines));
        }
    }

    private static void Build(int columns, int rows, int noMines)
    {
        var board = new GameObject("Map");
        var map = board.AddComponent<MapManager>();
        map.columns = columns;
        map.rows = rows;
        map.noMines = noMines;
        var spacing = 11f / columns;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var tile = new GameObject("Tile", board.Transform) { Tag = "Tile" };
                tile.Transform.LocalPosition = new Vector3((c - ((columns - 1) / 2f)) * spacing, 0f, (r - ((rows - 1) / 2f)) * spacing);
                tile.Transform.LocalScale = new Vector3(spacing * 0.92f, spacing * 0.5f, spacing * 0.92f);
                tile.AddComponent<BoxCollider>();
                tile.AddComponent<ShapeRenderer>().Material = new Material(Color.FromHex("8BC34A"));
            }
        }
    }
}
