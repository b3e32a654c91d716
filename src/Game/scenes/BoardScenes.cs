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
    /// <summary>The world depth of the deepest size's board, and the largest tile scale of any size: a custom board stays within both.</summary>
    private static readonly (float Depth, float Scale) Fixed = FixedExtent();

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
                var scale = ScaleOf(grid.Columns, grid.Rows);
                for (var variant = 1; variant <= grid.Variants; variant++)
                {
                    var top = (TileBuilder.BodyHeight + BoardVariantLook.ForVariant(variant).HeightJitter) * scale;
                    bounds = Vector3.Max(bounds, new Vector3(BoardSceneBuilder.BoardWorldWidth, top, grid.Rows * scale));
                }
            }

            return bounds;
        }
    }

    /// <summary>
    /// The world size of one tile: the sizes' boards are all one world width; a custom board is
    /// made smaller where it would be deeper than the deepest size or coarser than the largest tiles.
    /// </summary>
    public static float ScaleOf(int columns, int rows)
    {
        var scale = BoardSceneBuilder.BoardWorldWidth / columns;
        return Fixed.Depth > 0f ? MathF.Min(scale, MathF.Min(Fixed.Depth / rows, Fixed.Scale)) : scale;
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

    private static (float Depth, float Scale) FixedExtent()
    {
        var depth = 0f;
        var scale = 0f;
        foreach (var size in BoardSizes.All)
        {
            var tile = BoardSceneBuilder.BoardWorldWidth / size.Grid.Columns;
            depth = MathF.Max(depth, size.Grid.Rows * tile);
            scale = MathF.Max(scale, tile);
        }

        return (depth, scale);
    }
}
