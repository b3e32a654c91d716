using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The board scenes: each size's variants. The scene fixes the grid and the mine count; each
/// variant of a size has a landscape and a mine count of its own.
/// </summary>
public static class BoardScenes
{
    /// <summary>
    /// The box that holds the tiles of every board, centred under the board's origin: the common
    /// width, the highest top face of the largest tiles and the depth of the deepest board.
    /// </summary>
    public static Vector3 TileBounds
    {
        get
        {
            var bounds = Vector3.Zero;
            foreach (var size in BoardSizes.All)
            {
                var grid = size.Grid;
                var scale = BoardSceneBuilder.BoardWorldWidth / grid.Columns;
                for (var variant = 1; variant <= grid.Variants; variant++)
                {
                    var top = (TileBuilder.BodyHeight + BoardVariantLook.ForVariant(variant).HeightJitter) * scale;
                    bounds = Vector3.Max(bounds, new Vector3(BoardSceneBuilder.BoardWorldWidth, top, grid.Rows * scale));
                }
            }

            return bounds;
        }
    }

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var size in BoardSizes.All)
        {
            var grid = size.Grid;
            for (var variant = 1; variant <= grid.Variants; variant++)
            {
                var noMines = grid.MinesOf(variant);
                var look = BoardVariantLook.ForVariant(variant);
                scenes.Register(size.SceneName(variant), _ => BoardSceneBuilder.Build(grid.Columns, grid.Rows, noMines, look));
            }
        }
    }

    /// <summary>
    /// For benchmarks of boards the size list does not have: every Hard scene builds a board of
    /// <paramref name="columns"/> by <paramref name="rows"/> with <paramref name="noMines"/> mines
    /// instead, and the game plays it as Hard.
    /// </summary>
    public static void RegisterHardStandIn(SceneManager scenes, int columns, int rows, int noMines)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var hard = BoardSizes.Find(MapSize.Hard)!;
        for (var variant = 1; variant <= hard.Grid.Variants; variant++)
        {
            var look = BoardVariantLook.ForVariant(variant);
            scenes.Register(hard.SceneName(variant), _ => BoardSceneBuilder.Build(columns, rows, noMines, look));
        }
    }
}
