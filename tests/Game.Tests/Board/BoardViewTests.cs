using System.Numerics;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>
/// The board as the camera shows it on every grid at every window size: turned along the free
/// area's long side, every tile whole in the free area (at once or once the view reaches it), at
/// a readable size; and the view's gestures: pan by a right or middle drag, zoom by the wheel and
/// the Plus and Minus keys, the cursor pulling the view, a resize framing as a fresh start.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BoardViewTests
{
    /// <summary>Today's sizes, the classic ones, and the extremes of a custom board.</summary>
    public static IReadOnlyList<(int Columns, int Rows)> Grids { get; } =
        [(7, 11), (9, 14), (11, 17), (30, 16), (16, 16), (9, 9), (5, 5), (50, 50), (50, 5)];

    public static TheoryData<int, int, int, int> Windows_and_grids
    {
        get
        {
            var data = new TheoryData<int, int, int, int>();
            foreach (var (width, height) in WindowSizes.All)
            {
                foreach (var (columns, rows) in Grids)
                {
                    data.Add(width, height, columns, rows);
                }
            }

            return data;
        }
    }

    /// <summary>A returning player's game at this window size, on a board of this grid with a mine in about every sixth cell.</summary>
    public static GameHarness GridInPlay(int width, int height, int columns, int rows, int variant = 1)
    {
        var game = GameHarness.Boot(width: width, height: height, prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.PlayGrid(columns, rows, columns * rows / 6, variant);
        return game;
    }

    public static BoardView ViewOf(GameDriver game) => game.World.MainCamera!.GetComponent<BoardView>()!;

    /// <summary>Whether the tile counts as shown: the middle of its top face lies where the board is framed.</summary>
    public static bool IsShown(GameDriver game, Tile tile) =>
        BoardFraming.Target(ViewOf(game).FreeArea).Contains(TileScreenPoint.Of(tile)!.Value);

    [Theory]
    [MemberData(nameof(Windows_and_grids))]
    public void Every_tile_comes_whole_into_the_free_area_clear_of_the_HUD_at_a_readable_size(int width, int height, int columns, int rows)
    {
        using var game = GridInPlay(width, height, columns, rows);
        var view = ViewOf(game);
        var free = view.FreeArea;
        var bar = game.UIObject(Panels.Play.PathOf(PlayHudParts.BarName)).GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(free.Width > 0f && free.Height > 0f);

        // The long side of the board runs along the free area's long side.
        var first = game.TilePoint(0, 0);
        var acrossColumns = game.TilePoint(0, columns - 1) - first;
        var acrossRows = game.TilePoint(rows - 1, 0) - first;
        var longSide = columns >= rows ? acrossColumns : acrossRows;
        if (columns != rows)
        {
            Assert.Equal(free.Width > free.Height, MathF.Abs(longSide.X) > MathF.Abs(longSide.Y));
        }

        var shownAtStart = game.Map!.Tiles.Count(tile => IsShown(game, tile));
        Assert.True(shownAtStart == game.Map.Tiles.Count || view.ZoomLevel > 1f, "a board shown in part was not too large to show whole");
        foreach (var tile in game.Map.Tiles)
        {
            if (!IsShown(game, tile))
            {
                view.Reveal(tile);
            }

            var where = $"tile ({tile.Row}, {tile.Column}) of {columns}x{rows} at {width}x{height}";
            Assert.True(IsShown(game, tile), $"{where} cannot be brought into view");
            var face = TopFace(game.World.MainCamera!, tile);
            foreach (var corner in face)
            {
                Assert.True(free.Contains(corner) && corner.X >= 0f && corner.X <= width && corner.Y >= 0f && corner.Y <= height, $"{where}: its top face leaves the free area at {corner}");
                Assert.False(bar.Contains(corner), $"{where}: its top face lies under the HUD");
            }

            var side = MathF.Min(Vector2.Distance(face[0], face[1]), Vector2.Distance(face[1], face[2]));
            Assert.True(side >= BoardView.MinTilePixels, $"{where} shows {side:0.#} px wide");

            // The ray cast at its screen point finds it, turned or not (a sample of the tiles keeps this quick).
            if ((tile.Row + tile.Column) % 5 == 0)
            {
                Assert.True(game.World.Physics.Raycast(game.World.MainCamera!.ScreenPointToRay(game.TilePoint(tile.Row, tile.Column)), out var hit));
                Assert.Same(tile.GameObject, hit.Collider.GameObject);
            }
        }
    }

    [Theory]
    [InlineData(960, 540, 540, 960, 7, 11)]
    [InlineData(540, 960, 1920, 1080, 30, 16)]
    [InlineData(1920, 1080, 540, 960, 50, 50)]
    [InlineData(960, 540, 540, 540, 50, 5)]
    public void A_resize_turns_and_frames_the_board_as_a_fresh_start_at_that_size_does(int width, int height, int fromWidth, int fromHeight, int columns, int rows)
    {
        (Vector3 Eye, float FieldOfView, Vector2 Corner, Vector2 Middle) Seen(GameHarness game) =>
            (game.World.MainCamera!.Transform.LocalPosition, game.World.MainCamera.FieldOfView, game.TilePoint(rows - 1, columns - 1), game.TilePoint(rows / 2, columns / 2));

        using var fresh = GridInPlay(width, height, columns, rows);
        var expected = Seen(fresh);
        var turned = fresh.Map!.IsTurned;

        // Played at another size, zoomed and panned there, then resized.
        using var resized = GridInPlay(fromWidth, fromHeight, columns, rows);
        var view = ViewOf(resized);
        resized.Wheel(2f, view.Centre);
        resized.SecondaryDrag(view.Centre, view.Centre + new Vector2(60f, 40f), frames: 6);
        resized.World.Screen.Resize(width, height);
        resized.Step();

        Assert.Equal(turned, resized.Map!.IsTurned);
        var seen = Seen(resized);
        Assert.Equal(expected.FieldOfView, seen.FieldOfView, 3);
        Assert.True(Vector3.Distance(expected.Eye, seen.Eye) < 1e-3f, $"the camera stands at {seen.Eye}, a fresh start at {expected.Eye}");
        Assert.True(Vector2.Distance(expected.Corner, seen.Corner) < 0.05f && Vector2.Distance(expected.Middle, seen.Middle) < 0.05f);
    }

    [Theory]
    [InlineData(960, 540, 7, 11)]
    [InlineData(540, 960, 30, 16)]
    [InlineData(1920, 1080, 30, 16)]
    public void The_arrow_keys_move_the_cursor_in_their_directions_on_the_screen(int width, int height, int columns, int rows)
    {
        using var game = GridInPlay(width, height, columns, rows);
        var map = game.Map!;
        foreach (var (key, direction) in new[] { (Key.Right, Vector2.UnitX), (Key.Left, -Vector2.UnitX), (Key.Up, Vector2.UnitY), (Key.Down, -Vector2.UnitY) })
        {
            var before = game.TilePoint(map.Cursor.Row, map.Cursor.Column);
            game.PressKey(key);
            var moved = game.TilePoint(map.Cursor.Row, map.Cursor.Column) - before;
            Assert.True(Vector2.Dot(Vector2.Normalize(moved), direction) > 0.95f, $"{key} moved the cursor by {moved} on the screen");
        }
    }

    [Fact]
    public void The_cursor_pulls_a_panned_view_along_to_every_edge()
    {
        using var game = GridInPlay(540, 960, 50, 50);
        var map = game.Map!;
        var view = ViewOf(game);
        Assert.True(view.ZoomLevel > 1f);
        foreach (var key in new[] { Key.Right, Key.Down, Key.Left, Key.Up })
        {
            for (var step = 0; step < 50; step++)
            {
                game.PressKey(key);
                Assert.True(IsShown(game, map.GetTile(map.Cursor.Row, map.Cursor.Column)!), $"the cursor at {map.Cursor} left the view");
            }
        }

        Assert.Equal((0, 0), map.Cursor);
    }

    [Fact]
    public void A_right_or_middle_drag_pans_and_a_right_click_without_one_still_flags()
    {
        using var game = GridInPlay(540, 960, 50, 50);
        var map = game.Map!;
        var view = ViewOf(game);
        var centre = view.Centre;
        var middle = map.GetTile(25, 25)!;
        var before = game.TilePoint(25, 25);

        // The board's top faces follow the pointer; a tile standing lower than the highest follows within a few pixels.
        game.SecondaryDrag(centre, centre + new Vector2(120f, -80f), frames: 10);
        var panned = game.TilePoint(25, 25) - before;
        Assert.True(Vector2.Distance(panned, new Vector2(120f, -80f)) < 4f, $"the board moved by {panned} under a drag of (120, -80)");
        Assert.False(map.Tiles.Any(tile => tile.HasFlag), "the drag's release flagged a tile");

        game.SecondaryDrag(centre, centre - new Vector2(120f, -80f), frames: 10, middle: true);
        Assert.True(Vector2.Distance(game.TilePoint(25, 25), before) < 4f, $"the middle drag left the board at {game.TilePoint(25, 25)}, not back at {before}");

        // A press that stays within a few pixels is a click.
        var back = game.TilePoint(25, 25);
        game.SecondaryDrag(back, back + new Vector2(MapManager.PanDragDistance - 2f, 0f), frames: 3);
        Assert.True(middle.HasFlag);
        Assert.True(Vector2.Distance(game.TilePoint(25, 25), back) < 0.01f);

        // The board never leaves the area it covers: a long drag stops at its edge.
        game.SecondaryDrag(centre, centre + new Vector2(5000f, -5000f), frames: 10);
        Assert.True(IsShown(game, map.GetTile(0, 0)!));
        var corner = TopFace(game.World.MainCamera!, map.GetTile(0, 0)!);
        Assert.True(corner[0].X >= BoardFraming.Target(view.FreeArea).X - 0.5f);
    }

    [Fact]
    public void The_wheel_and_the_plus_and_minus_keys_zoom_between_the_smallest_readable_and_a_comfortable_tile()
    {
        using var game = GridInPlay(1920, 1080, 50, 50);
        var view = ViewOf(game);
        var start = view.ZoomLevel;
        Assert.Equal(view.MinZoom, start, 4);

        game.Wheel(1f, view.Centre);
        Assert.Equal(start * BoardView.ZoomStep, view.ZoomLevel, 3);
        game.PressKey(Key.Plus);
        Assert.Equal(start * BoardView.ZoomStep * BoardView.ZoomStep, view.ZoomLevel, 3);
        game.PressKey(Key.Minus);
        game.PressKey(Key.Minus);
        game.PressKey(Key.Minus);
        Assert.Equal(view.MinZoom, view.ZoomLevel, 4);

        for (var notch = 0; notch < 30; notch++)
        {
            game.Wheel(1f, view.Centre);
        }

        Assert.Equal(view.MaxZoom, view.ZoomLevel, 3);
        var middle = TopFace(game.World.MainCamera!, game.TileAt(25, 25));
        Assert.InRange(Vector2.Distance(middle[0], middle[1]), BoardView.ComfortableTilePixels * 0.9f, BoardView.ComfortableTilePixels * 1.1f);

        // Zooming about the pointer keeps the tile under it where it was.
        var point = game.TilePoint(23, 27);
        game.Wheel(-1f, point);
        Assert.True(Vector2.Distance(point, game.TilePoint(23, 27)) < 1f, $"the tile under the pointer moved from {point} to {game.TilePoint(23, 27)}");
    }

    [Fact]
    public void A_board_that_shows_whole_neither_pans_nor_zooms()
    {
        using var game = GridInPlay(1920, 1080, 9, 9);
        var view = ViewOf(game);
        var before = game.TilePoint(4, 4);
        game.SecondaryDrag(view.Centre, view.Centre + new Vector2(200f, 100f), frames: 8);
        game.Wheel(3f, view.Centre);
        game.PressKey(Key.Plus);
        Assert.Equal(1f, view.ZoomLevel, 4);
        Assert.True(Vector2.Distance(before, game.TilePoint(4, 4)) < 0.01f);
    }

    /// <summary>The corners of the tile's top face on the screen, in order around it.</summary>
    public static Vector2[] TopFace(Camera camera, Tile tile)
    {
        var box = tile.GetComponent<BoxCollider>()!;
        var toWorld = tile.Transform.LocalToWorld;
        var corners = new Vector2[4];
        ReadOnlySpan<(float X, float Z)> at = [(-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (-0.5f, 0.5f)];
        for (var i = 0; i < 4; i++)
        {
            var local = box.Center + (box.Size * new Vector3(at[i].X, 0.5f, at[i].Z));
            var screen = camera.WorldToScreenPoint(Vector3.Transform(local, toWorld));
            corners[i] = new Vector2(screen.X, screen.Y);
        }

        return corners;
    }
}
