using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The board scenes: each size's variants, and one for custom boards. The scene fixes the grid
/// and the mine count; each variant of a size has a landscape and a mine count of its own, and a
/// custom board is built from the grid the game manager chose for it.
/// </summary>
public static class BoardScenes
{
    /// <summary>
    /// The box that holds the tiles of every board of the size list, upright, centred under the
    /// board's origin: what the camera frames while no board is loaded.
    /// </summary>
    public static Vector3 TileBounds
    {
        get
        {
            var bounds = Vector3.Zero;
            foreach (var size in BoardSizes.All)
            {
                var grid = size.Grid;
                var scale = BoardSceneBuilder.CellSize(grid.Columns, grid.Rows);
                for (var variant = 1; variant <= grid.Variants; variant++)
                {
                    var top = (TileBuilder.BodyHeight + BoardVariantLook.ForVariant(variant).HeightJitter) * scale;
                    bounds = Vector3.Max(bounds, new Vector3(grid.Columns * scale, top, grid.Rows * scale));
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

        scenes.Register(BoardSizes.CustomSceneName, BuildCustom);
    }

    /// <summary>The custom board the game manager chose; without one the scene stays empty, and the game manager logs that it has no board.</summary>
    private static void BuildCustom(Scene scene)
    {
        if (GameManager.Instance?.BoardGrid is { } grid)
        {
            BoardSceneBuilder.Build(grid.Columns, grid.Rows, grid.MinesOf(1), BoardVariantLook.ForVariant(1));
        }
    }
}
