/*
 * Checks how MapManager sorts tile objects into a grid, lays mines and counts neighbours, and how
 * the finished board projects to the screen. BoardWorld supplies either a plain board of a given
 * grid, mine count and seed, or one of the named scenes. Expected numbers come from
 * BoardRules.Neighbours, which works from coordinates alone and so does not share the map's own
 * neighbour code. Mind the argument order: BoardWorld takes columns before rows, BoardRules rows
 * before columns.
 */
using System.Globalization;
using System.Numerics;
using Corvo.MineSweeper.Scenes;
using Engine;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>Sorting the tiles into the grid, laying the mines, the neighbours, and the nine board scenes.</summary>
[Collection("Game")]
public sealed class LayoutTests
{
    [Fact]
    public void Tiles_are_sorted_by_rows_of_local_z_then_local_x_named_and_kept_in_grid_order()
    {
        using var board = BoardWorld.WithMineCount(6, 5, 3);
        var tiles = board.Map.Tiles;
        Assert.Equal(30, tiles.Count);
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "Tile ({0})", i), tile.GameObject.Name);
            // With six columns, index 13 must be row 2, column 1.
            Assert.Equal((i / 6, i % 6), (tile.Row, tile.Column));
            Assert.Equal(i, tile.Transform.GetSiblingIndex());
            Assert.Equal(Quaternion.Identity, tile.Transform.Rotation);
            if (i > 0)
            {
                var previous = tiles[i - 1].Transform.LocalPosition;
                var here = tile.Transform.LocalPosition;
                // The conditional binds last: a tile in column 0 starts a new row and needs a
                // greater z, while any other must share its predecessor's z exactly and lie
                // further along x.
                Assert.True(tile.Column == 0 ? here.Z > previous.Z : here.Z == previous.Z && here.X > previous.X);
            }
        }

        // The scene turned its tile objects a little; that turn now sits on the bodies alone.
        Assert.Contains(tiles, t => t.TileTransform.LocalRotation != Quaternion.Identity);
    }

    /// <summary>
    /// Two tiles share one position here, so their order can come only from the hierarchy. A sort
    /// that is not stable could swap them, and with them their indices.
    /// </summary>
    [Fact]
    public void Tiles_with_equal_sort_keys_keep_their_hierarchy_order()
    {
        var made = new List<GameObject>();
        using var board = BoardWorld.WithScene(_ =>
        {
            var root = new GameObject("Map");
            var map = root.AddComponent<MapManager>();
            map.columns = 3;
            map.rows = 1;
            var materials = new BoardMaterials(MineSweeper.Content.BoardPalette.Snow);
            var parts = new TilePartMaker(materials);
            // The list records creation order, which is also the sibling order under the root
            // before the map sorts.
            made.Add(TileBuilder.Build(root.Transform, new Vector3(1f, 0f, 0f), 0f, materials, parts));
            made.Add(TileBuilder.Build(root.Transform, Vector3.Zero, 0f, materials, parts));
            made.Add(TileBuilder.Build(root.Transform, new Vector3(1f, 0f, 0f), 0f, materials, parts));
        });

        // The tile at x = 0 moves to the front, and the two at x = 1 follow in the order they were
        // made.
        Assert.Equal([made[1], made[0], made[2]], board.Map.Tiles.Select(t => t.GameObject));
    }

    [Fact]
    public void Mines_are_distinct_and_every_number_counts_its_mine_neighbours_over_many_seeds()
    {
        for (var seed = 1; seed <= 25; seed++)
        {
            using var board = BoardWorld.WithMineCount(9, 14, 22, seed);
            var map = board.Map;
            // Counting mined tiles also proves the mines distinct, since two laid on one cell
            // would leave fewer than 22.
            Assert.Equal(22, map.Tiles.Count(t => t.IsMine));
            foreach (var tile in map.Tiles)
            {
                var mines = BoardRules.Neighbours(14, 9, tile.Row, tile.Column).Count(n => board.TileAt(n.Row, n.Column).IsMine);
                // A mine holds 9 plus its mine neighbours, so one with two mines beside it holds
                // 11. A tile without a mine has at most 8, so the two ranges cannot meet.
                var expected = tile.IsMine ? 9 + mines : mines;
                Assert.Equal(expected, tile.NoAdjacencyMines);
                // Type.Safe means a blank tile with no mine around it; a mine-free tile with a
                // number is Adjacency.
                var type = tile.IsMine ? Tile.Type.Mine : mines == 0 ? Tile.Type.Safe : Tile.Type.Adjacency;
                Assert.Equal(type, tile.TileType);
                // The figures made now show the number the tile counts.
                for (var n = 1; n <= 8; n++)
                {
                    // The list starts at 0, so the figure for n is at n - 1. On a mine or a blank
                    // tile all eight must be inactive.
                    Assert.Equal(type == Tile.Type.Adjacency && n == mines, tile.Numbers[n - 1].ActiveSelf);
                }
            }
        }
    }

    [Fact]
    public void Mine_sets_differ_between_seeds()
    {
        var layouts = new HashSet<string>();
        for (var seed = 1; seed <= 6; seed++)
        {
            using var board = BoardWorld.WithMineCount(7, 11, 10, seed);
            // Each layout becomes a string of 77 marks in grid order. The set drops repeats, so
            // six entries mean six different layouts.
            layouts.Add(string.Concat(board.Map.Tiles.Select(t => t.IsMine ? '*' : '.')));
        }

        Assert.Equal(6, layouts.Count);
    }

    /// <summary>
    /// On 16 cells, 16 mines fill the board, while 17 cannot fit and lay none at all instead of
    /// stopping at 16.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(16, 16)]
    [InlineData(17, 0)]
    public void Mine_counts_at_the_edges_lay_all_none_or_refuse(int noMines, int minesLaid)
    {
        using var board = BoardWorld.WithMineCount(4, 4, noMines);
        Assert.Equal(minesLaid, board.Map.Tiles.Count(t => t.IsMine));
        if (minesLaid == 16)
        {
            // A corner holds 9 + 3 = 12, an edge tile 9 + 5 = 14 and an inner tile 9 + 8 = 17.
            Assert.All(board.Map.Tiles, t => Assert.Equal(9 + BoardRules.Neighbours(4, 4, t.Row, t.Column).Count(), t.NoAdjacencyMines));
        }

        Assert.All(board.Map.Tiles, t => Assert.Equal(minesLaid == 16 ? Tile.Type.Mine : Tile.Type.Safe, t.TileType));
        Assert.All(board.Map.Tiles, t => Assert.False(t.IsDestroyed));
    }

    [Theory]
    [InlineData(0, 0, new[] { 1, 4, 5 })]
    [InlineData(0, 2, new[] { 1, 3, 5, 6, 7 })]
    [InlineData(1, 1, new[] { 0, 1, 2, 4, 6, 8, 9, 10 })]
    [InlineData(3, 3, new[] { 10, 11, 14 })]
    public void Neighbours_come_in_the_fixed_order_and_stop_at_the_edges(int row, int column, int[] expected)
    {
        using var board = BoardWorld.WithMineCount(4, 4, 0);
        var neighbours = board.Map.GetAdjacencyTiles(board.TileAt(row, column));
        // The comparison is by order as well as content: row by row, left to right, without the
        // tile itself. For (1, 1), index 5 is the one skipped.
        Assert.Equal(expected, neighbours.Select(t => (t.Row * 4) + t.Column));
        Assert.Null(board.Map.GetTile(-1, 0));
        Assert.Null(board.Map.GetTile(0, 4));
        Assert.Null(board.Map.GetTile(4, 0));
    }

    /// <summary>
    /// Scene name, columns, rows, then the fewest and most mines allowed; the three variants of a
    /// size share one range.
    /// </summary>
    public static TheoryData<string, int, int, int, int> SceneSizes => new()
    {
        { "Map_7X11_1", 7, 11, 10, 12 }, { "Map_7X11_2", 7, 11, 10, 12 }, { "Map_7X11_3", 7, 11, 10, 12 },
        { "Map_9X14_1", 9, 14, 20, 24 }, { "Map_9X14_2", 9, 14, 20, 24 }, { "Map_9X14_3", 9, 14, 20, 24 },
        { "Map_11X17_1", 11, 17, 35, 40 }, { "Map_11X17_2", 11, 17, 35, 40 }, { "Map_11X17_3", 11, 17, 35, 40 },
    };

    [Theory]
    [MemberData(nameof(SceneSizes))]
    public void Every_board_scene_holds_its_grid_of_complete_tiles(string scene, int columns, int rows, int fewestMines, int mostMines)
    {
        using var board = BoardWorld.Scene(scene);
        var map = board.Map;
        Assert.Equal((columns, rows), (map.columns, map.rows));
        Assert.InRange(map.NoMines, fewestMines, mostMines);
        Assert.Equal(map.NoMines, map.Tiles.Count(t => t.IsMine));
        // Searches the whole hierarchy, so a stray tile outside the grid would show as a surplus.
        Assert.Equal(columns * rows, map.GameObject.GetComponentsInChildren<Tile>().Count);
        foreach (var tile in map.Tiles)
        {
            Assert.Equal("Tile", tile.GameObject.Tag);
            Assert.NotNull(tile.GetComponent<BoxCollider>());
            foreach (var child in new[] { "Tile", "Tile_Destroy", "Tile_Nums" })
            {
                Assert.NotNull(tile.Transform.Find(child));
            }

            // What a closed tile does not show yet is made when first shown.
            foreach (var later in new[] { "FlagSoldier", "QuestionMark", "Boomb", "Tile_Exp", "Tile_Nums/num001" })
            {
                Assert.Null(tile.Transform.Find(later));
            }
        }

        var first = map.Tiles[0];
        // Reading Numbers makes the eight figures, which is why the checks that they are absent
        // have to come first.
        Assert.Equal(8, first.Numbers.Count);
        Assert.Equal(["num001", "num002", "num003", "num004", "num005", "num006", "num007", "num008"], first.Numbers.Select(n => n.Name));
        foreach (var later in new[] { "FlagSoldier", "QuestionMark", "Boomb", "Tile_Exp" })
        {
            // Arguments are evaluated left to right, so PartOf makes the part before Find looks
            // for it. A new part must start inactive, or asking for it would change how the tile
            // looks.
            Assert.Same(first.PartOf(later), first.Transform.Find(later));
            Assert.False(first.Transform.Find(later)!.GameObject.ActiveSelf);
        }

        var soldier = first.Transform.Find("FlagSoldier")!.GameObject.GetComponent<Engine.Animation.Animator>()!;
        Assert.Equal("Idle", soldier.States[0].Name);
    }

    [Theory]
    [InlineData("Map_7X11_1", 540, 960)]
    [InlineData("Map_9X14_2", 540, 720)]
    [InlineData("Map_11X17_3", 540, 1260)]
    public void Every_tiles_screen_point_leads_the_ray_back_to_it_and_no_point_lies_off_the_board(string scene, int width, int height)
    {
        using var board = BoardWorld.Scene(scene, width: width, height: height);
        var map = board.Map;
        var camera = board.World.MainCamera!;
        foreach (var tile in map.Tiles)
        {
            // Closed tiles stand as blocks, so the ray must meet this tile's collider before a
            // neighbour's.
            var point = TileScreenPoint.Of(tile.Row, tile.Column)!.Value;
            Assert.True(board.World.Physics.Raycast(camera.ScreenPointToRay(point), out var hit));
            Assert.Same(tile.GameObject, hit.Collider.GameObject);
        }

        Assert.Null(TileScreenPoint.Of(-1, 0));
        Assert.Null(TileScreenPoint.Of(0, map.columns));
        Assert.Null(TileScreenPoint.Of(map.rows, 0));
    }

    [Theory]
    [InlineData("Map_7X11_1", 540, 960)]
    [InlineData("Map_11X17_3", 960, 540)]
    [InlineData("Map_11X17_2", 540, 960)]
    public void An_open_tiles_screen_point_is_the_middle_of_its_sunken_base_and_the_ray_there_finds_the_tile(string scene, int width, int height)
    {
        using var board = BoardWorld.Scene(scene, width: width, height: height);
        var map = board.Map;
        foreach (var tile in map.Tiles.Where(t => !t.IsMine).ToList())
        {
            // One tap can open a whole region, so tiles later in the list may already be open.
            if (!tile.IsDestroyed)
            {
                board.TapTile(tile.Row, tile.Column);
            }
        }

        // Gives the opening wave time to finish, so that the points are taken from tiles at rest.
        board.RunSeconds(1f);
        var camera = board.World.MainCamera!;

        // A closed block just nearer the camera may stand in front of the middle; those tiles are left out.
        var seen = map.Tiles.Where(t => t.IsDestroyed && map.GetTile(t.Row + 1, t.Column) is not { IsDestroyed: false }).ToList();
        // Guards against the filter leaving too little to check. Tiles of the last row pass it,
        // because GetTile returns null beyond the edge and null is not a closed tile.
        Assert.True(seen.Count > map.Tiles.Count / 2, $"only {seen.Count} open tiles with nothing closed in front");
        foreach (var tile in seen)
        {
            var ray = camera.ScreenPointToRay(TileScreenPoint.Of(tile)!.Value);
            Assert.True(board.World.Physics.Raycast(ray, out var hit));
            Assert.Same(tile.GameObject, hit.Collider.GameObject);

            // The ray passes through the middle of the base slab's upper face, not above it.
            var slab = tile.Transform.Find($"{TileChildNames.BrokenBase}/Slab")!;
            var faceCentre = Vector3.Transform(new Vector3(0f, 0.5f, 0f), slab.LocalToWorld);
            // Projects the face's centre onto the ray, giving the distance along it to the nearest
            // point; the gap left there is the miss.
            var along = Vector3.Dot(faceCentre - ray.Origin, ray.Direction);
            // Dividing by the world length of the tile's unit x turns the miss into cells: 0.01
            // world units on a tile scaled to 0.5 is 0.02 cells, which already fails.
            var miss = Vector3.Distance(faceCentre, ray.GetPoint(along)) / Vector3.TransformNormal(Vector3.UnitX, tile.Transform.LocalToWorld).Length();
            Assert.True(miss < 0.02f, $"tile ({tile.Row}, {tile.Column}): the ray passes {miss:0.000} cells from its base's middle");
        }
    }

    [Fact]
    public void The_three_variants_of_a_size_differ_in_mines_and_looks()
    {
        var seen = new HashSet<(int Mines, Color Top)>();
        foreach (var variant in new[] { "Map_9X14_1", "Map_9X14_2", "Map_9X14_3" })
        {
            using var board = BoardWorld.Scene(variant);
            var top = board.Map.Tiles[0].TileTransform.Find("Top")!.GameObject.GetComponent<ShapeRenderer>()!.Material.Color;
            seen.Add((board.Map.NoMines, top));
        }

        // Mines and colours are counted apart, because three distinct pairs could still share a
        // mine count or a colour.
        Assert.Equal(3, seen.Select(s => s.Mines).Distinct().Count());
        Assert.Equal(3, seen.Select(s => s.Top).Distinct().Count());
    }

    [Theory]
    [InlineData("Map_7X11_1", 720)]
    [InlineData("Map_7X11_1", 960)]
    [InlineData("Map_7X11_1", 1260)]
    [InlineData("Map_9X14_2", 720)]
    [InlineData("Map_9X14_2", 960)]
    [InlineData("Map_9X14_2", 1260)]
    [InlineData("Map_11X17_3", 720)]
    [InlineData("Map_11X17_3", 960)]
    [InlineData("Map_11X17_3", 1260)]
    public void The_whole_board_shows_below_the_HUD_strip_at_every_portrait_aspect(string scene, int height)
    {
        using var board = BoardWorld.Scene(scene, width: 540, height: height);
        var camera = board.World.MainCamera!;
        // Screen y grows upwards, so the strip takes the top 14 percent: at height 960 the board
        // must stay at or below 825.6.
        var hudBottom = height * (1f - 0.14f);
        foreach (var tile in board.Map.Tiles)
        {
            var box = tile.GetComponent<BoxCollider>()!;
            var toWorld = tile.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the sign on x, y and z, so 0 to 7 visits all
                // eight corners; corner 5 is (+, -, +).
                var local = box.Center + (box.Size * 0.5f * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1));
                var screen = camera.WorldToScreenPoint(Vector3.Transform(local, toWorld));
                Assert.InRange(screen.X, 0f, 540f);
                Assert.InRange(screen.Y, 0f, hudBottom);
                // A point behind the camera can still project inside the window, so its depth is
                // checked too.
                Assert.True(screen.Z > 0f);
            }
        }
    }
}
