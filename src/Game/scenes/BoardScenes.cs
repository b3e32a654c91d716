using System.Globalization;
using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The nine board scenes: three sizes of three variants each. The scene fixes the grid and the
/// mine count; each variant of a size has a landscape and a mine count of its own.
/// </summary>
public static class BoardScenes
{
    private static readonly BoardSize[] Sizes =
    [
        new("Map_7X11_{0}", 7, 11, [10, 11, 12]),
        new("Map_9X14_{0}", 9, 14, [20, 22, 24]),
        new("Map_11X17_{0}", 11, 17, [35, 38, 40]),
    ];

    /// <summary>
    /// The box that holds the tiles of every board, centred under the board's origin: the common
    /// width, the highest top face of the largest tiles and the depth of the deepest board.
    /// </summary>
    public static Vector3 TileBounds
    {
        get
        {
            var bounds = Vector3.Zero;
            foreach (var size in Sizes)
            {
                var scale = BoardSceneBuilder.BoardWorldWidth / size.Columns;
                for (var variant = 1; variant <= 3; variant++)
                {
                    var top = (TileBuilder.BodyHeight + BoardVariantLook.ForVariant(variant).HeightJitter) * scale;
                    bounds = Vector3.Max(bounds, new Vector3(BoardSceneBuilder.BoardWorldWidth, top, size.Rows * scale));
                }
            }

            return bounds;
        }
    }

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var size in Sizes)
        {
            for (var variant = 1; variant <= 3; variant++)
            {
                var noMines = size.Mines[variant - 1];
                var look = BoardVariantLook.ForVariant(variant);
                var name = string.Format(CultureInfo.InvariantCulture, size.NameFormat, variant);
                scenes.Register(name, _ => BoardSceneBuilder.Build(size.Columns, size.Rows, noMines, look));
            }
        }
    }

    private sealed record BoardSize(string NameFormat, int Columns, int Rows, int[] Mines);
}
