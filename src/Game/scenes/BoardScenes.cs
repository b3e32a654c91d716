using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The board scenes: each size's variants. The scene fixes the grid and the mine count; each
/// variant of a size has a landscape and a mine count of its own.
/// </summary>
public static class BoardScenes
{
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
}
