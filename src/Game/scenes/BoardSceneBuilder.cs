using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// Builds one board scene: the landscape, and the board object "Map" with its
/// <see cref="MapManager"/> and one tile per cell. Every board, of a size or custom, is scaled to
/// about the same world size, so the landscape's props stand beside any board as they do beside
/// the others; the camera frames each board by its own size.
/// </summary>
internal static class BoardSceneBuilder
{
    /// <summary>World length of a board's short side, at most.</summary>
    public const float BoardWorldWidth = 11f;

    /// <summary>World length of a board's long side, at most: a long board is no longer than this, and thinner.</summary>
    public const float BoardWorldLength = 18f;

    /// <summary>The world size of one cell of a board of this grid.</summary>
    public static float CellSize(int columns, int rows) =>
        MathF.Min(BoardWorldWidth / Math.Max(1, Math.Min(columns, rows)), BoardWorldLength / Math.Max(1, Math.Max(columns, rows)));

    public static GameObject Build(int columns, int rows, int noMines, BoardVariantLook look)
    {
        var scale = CellSize(columns, rows);
        var materials = new BoardMaterials(look.Palette);
        var scenery = new GameObject("Scenery");
        SceneryBuilder.Build(scenery.Transform, look, new Vector2(columns * scale, rows * scale), materials);

        var board = new GameObject("Map");
        board.Transform.LocalScale = new Vector3(scale);
        var map = board.AddComponent<MapManager>();
        map.columns = columns;
        map.rows = rows;
        map.noMines = noMines;
        map.Scenery = scenery.Transform;
        var accessibility = board.AddComponent<BoardAccessibilityLook>();
        accessibility.NumberMaterials = materials.Numbers;
        accessibility.PlateMaterials = materials.NumberPlates;

        // The scene places its tiles in no particular order; the board sorts them into the grid when it starts.
        var holder = new GameObject("Tiles", board.Transform).Transform;
        var parts = new TilePartMaker(materials);
        foreach (var index in ShuffledCells(columns * rows, look.Seed))
        {
            var r = index / columns;
            var c = index % columns;
            var lift = SceneHash.Range(0f, look.HeightJitter, look.Seed, index, 5);
            var turn = SceneHash.Range(-look.TurnJitterDegrees, look.TurnJitterDegrees, look.Seed, index, 6);
            var place = BoardLayout.CellPlace(r, c, rows, columns, turned: false);
            var position = new Vector3(place.X, lift, place.Y);
            TileBuilder.Build(holder, position, turn, materials, parts);
        }

        TileMarkerBuilder.Build(board.Transform, "Cursor", TileMarkerBuilder.CursorColor);
        TileMarkerBuilder.Build(board.Transform, "Hover", TileMarkerBuilder.HoverColor);

        return board;
    }

    private static int[] ShuffledCells(int count, int seed)
    {
        var cells = new int[count];
        var keys = new float[count];
        for (var i = 0; i < count; i++)
        {
            cells[i] = i;
            keys[i] = SceneHash.Unit(seed, i, 4);
        }

        Array.Sort(keys, cells);
        return cells;
    }
}
