using System.Numerics;
using Corvo.MineSweeper.Scenes;
using Corvo.MineSweeper.Tests.Harness;
using Engine;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>
/// What the camera sees of the board on every grid at every window size, turned or upright,
/// whole or panned: no raised tile, flag or soldier around an open tile hides any part of its
/// number, the far rows show as large as the near ones, within a third, and the digits stay
/// readable.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NumberSightTests
{
    /// <summary>The rockiest variant: its tiles stand at the most different heights and turns.</summary>
    private const int RockiestVariant = 2;

    [Theory]
    [MemberData(nameof(BoardViewTests.Windows_and_grids), MemberType = typeof(BoardViewTests))]
    public void No_raised_tile_flag_or_soldier_around_an_open_tile_hides_its_number(int width, int height, int columns, int rows)
    {
        using var game = BoardViewTests.GridInPlay(width, height, columns, rows, RockiestVariant);
        var map = game.Map!;
        var camera = game.World.MainCamera!;
        var view = BoardViewTests.ViewOf(game);
        var occluders = new Dictionary<Tile, BoxCollider[]>();
        foreach (var tile in map.Tiles)
        {
            occluders[tile] = RaisedAndFlagged(tile);
        }

        // Seen as it starts and, for a board shown in part, panned to its first and its last corner.
        Tile?[] reveals = view.ZoomLevel > 1f ? [null, map.Tiles[0], map.Tiles[^1]] : [null];
        foreach (var reveal in reveals)
        {
            if (reveal is not null)
            {
                view.Reveal(reveal);
            }

            // Each tile in view in turn is the open one, every tile around it closed with a soldier on its flag.
            foreach (var tile in map.Tiles)
            {
                if (!BoardViewTests.IsShown(game, tile))
                {
                    continue;
                }

                foreach (var point in FigureBoxPoints(tile))
                {
                    var screen = camera.WorldToScreenPoint(point);
                    var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
                    var reach = Vector3.Distance(ray.Origin, point) - 1e-4f;
                    foreach (var neighbour in map.GetAdjacencyTiles(tile))
                    {
                        foreach (var part in occluders[neighbour])
                        {
                            var hides = part.Intersect(ray, out var distance) && distance < reach;
                            Assert.False(hides, $"{part.GameObject.Name} of tile ({neighbour.Row}, {neighbour.Column}) hides the number of tile ({tile.Row}, {tile.Column}) of {columns}x{rows} at {width}x{height}");
                        }
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(BoardViewTests.Windows_and_grids), MemberType = typeof(BoardViewTests))]
    public void The_far_rows_show_their_tiles_at_least_three_quarters_as_large_as_the_near_rows(int width, int height, int columns, int rows)
    {
        using var game = BoardViewTests.GridInPlay(width, height, columns, rows, RockiestVariant);
        var camera = game.World.MainCamera!;
        var smallest = float.MaxValue;
        var largest = 0f;
        foreach (var tile in game.Map!.Tiles)
        {
            if (BoardViewTests.IsShown(game, tile))
            {
                var shown = TopFaceSide(camera, tile);
                smallest = MathF.Min(smallest, shown);
                largest = MathF.Max(largest, shown);
            }
        }

        Assert.True(largest <= smallest * 4f / 3f, $"tiles of {columns}x{rows} span {smallest:0.#} to {largest:0.#} px at {width}x{height}");
    }

    [Theory]
    [InlineData(960, 540, 30, 16)]
    [InlineData(540, 960, 30, 16)]
    [InlineData(540, 540, 50, 50)]
    public void Every_digit_in_view_stands_at_least_12_px_tall(int width, int height, int columns, int rows)
    {
        using var game = BoardViewTests.GridInPlay(width, height, columns, rows, RockiestVariant);
        var camera = game.World.MainCamera!;
        var shortest = float.MaxValue;
        foreach (var tile in game.Map!.Tiles)
        {
            if (BoardViewTests.IsShown(game, tile))
            {
                var top = float.MinValue;
                var bottom = float.MaxValue;
                foreach (var point in FigureBoxPoints(tile))
                {
                    var y = camera.WorldToScreenPoint(point).Y;
                    top = MathF.Max(top, y);
                    bottom = MathF.Min(bottom, y);
                }

                shortest = MathF.Min(shortest, top - bottom);
            }
        }

        Assert.True(shortest >= BoardView.MinDigitPixels, $"a digit shows {shortest:0.#} px tall at {width}x{height}");
    }

    /// <summary>
    /// A box for each part of the tile's raised block and of its flag soldier, shown or not, so a
    /// ray can be tested against what the tile would show closed and flagged.
    /// </summary>
    private static BoxCollider[] RaisedAndFlagged(Tile tile)
    {
        var parts = new List<BoxCollider>();
        foreach (var child in new[] { TileChildNames.Body, TileChildNames.FlagSoldier })
        {
            foreach (var shape in tile.PartOf(child)!.GameObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
            {
                var box = shape.GameObject.AddComponent<BoxCollider>();

                // Cylinders stand on their base; boxes are centred.
                box.Center = shape.Shape == Primitive.Cylinder ? new Vector3(0f, 0.5f, 0f) : Vector3.Zero;
                parts.Add(box);
            }
        }

        return [.. parts];
    }

    /// <summary>
    /// The corners and centre of the box that holds the strokes of all eight number figures of the
    /// tile, in world space. The plate under a digit is its backdrop, not part of it: its margin may
    /// pass under a neighbour's edge.
    /// </summary>
    private static Vector3[] FigureBoxPoints(Tile tile)
    {
        // Asking for the figures makes them on a tile that has not shown a number yet.
        _ = tile.Numbers;
        var group = tile.Transform.Find(TileChildNames.Numbers)!;
        var toGroup = group.WorldToLocal;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in group.GameObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            if (shape.GameObject.Name == NumberFigureBuilder.PlateName)
            {
                continue;
            }

            var toGroupFromShape = shape.Transform.LocalToWorld * toGroup;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = Vector3.Transform(Corner(corner, Vector3.Zero, Vector3.One), toGroupFromShape);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }

        var toWorld = group.LocalToWorld;
        var points = new Vector3[9];
        for (var corner = 0; corner < 8; corner++)
        {
            points[corner] = Vector3.Transform(Corner(corner, (min + max) * 0.5f, max - min), toWorld);
        }

        points[8] = Vector3.Transform((min + max) * 0.5f, toWorld);
        return points;
    }

    /// <summary>The side of a square of the same area as the tile's top face on the screen, in pixels.</summary>
    private static float TopFaceSide(Camera camera, Tile tile)
    {
        var box = tile.GetComponent<BoxCollider>()!;
        var toWorld = tile.Transform.LocalToWorld;
        Span<Vector2> quad = stackalloc Vector2[4];
        ReadOnlySpan<(float X, float Z)> corners = [(-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (-0.5f, 0.5f)];
        for (var i = 0; i < 4; i++)
        {
            var local = box.Center + (box.Size * new Vector3(corners[i].X, 0.5f, corners[i].Z));
            var screen = camera.WorldToScreenPoint(Vector3.Transform(local, toWorld));
            quad[i] = new Vector2(screen.X, screen.Y);
        }

        var twiceArea = 0f;
        for (var i = 0; i < 4; i++)
        {
            var next = quad[(i + 1) % 4];
            twiceArea += (quad[i].X * next.Y) - (next.X * quad[i].Y);
        }

        return MathF.Sqrt(MathF.Abs(twiceArea) * 0.5f);
    }

    private static Vector3 Corner(int corner, Vector3 centre, Vector3 size) =>
        centre + (size * 0.5f * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1));
}
