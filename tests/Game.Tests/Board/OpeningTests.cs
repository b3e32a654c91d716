/*
 * Drives a small fixed board through taps and flag clicks and checks what opens, when it opens and
 * what a loss does. Most tests lay the same 6 by 5 board, act on it, then advance frames or
 * seconds, because a tap opens its own tile at once while the rest of a blank region opens over
 * later frames. Assertions placed before the time advance therefore check the immediate effect,
 * and those after it check the finished wave. BoardRules.OpeningRegion supplies the expected
 * reach, and has to be read before the tap changes the board.
 */
namespace Corvo.MineSweeper.Tests.Board;

/// <summary>Opening tiles: the crash count, the wave's timing and reach, and chords.</summary>
[Collection("Game")]
public sealed class OpeningTests
{
    // The board of the gesture table: mines at (0,0), (2,2) and (4,5); the blank region at the top right
    // is (0,2)-(0,5), (1,4), (1,5), (2,4), (2,5).
    private static readonly int[] Mines = [0, 14, 29];

    [Fact]
    public void A_tap_on_a_number_opens_only_it_with_a_crash_count_of_one_and_a_crash_sound()
    {
        // WithMines takes columns before rows, while tiles are addressed row first. Mine index 14
        // is therefore row 2, column 2 (2 * 6 + 2).
        using var board = BoardWorld.WithMines(6, 5, Mines);
        board.TapTile(1, 1);
        board.RunSeconds(0.5f);
        Assert.Equal(1, BoardSnapshot.Of(board.Map).OpenCount);
        Assert.Equal(1, board.Map.NoDestroyableTiles);
        // The crash clips are named TileCrash0 to TileCrash4, so the test matches the prefix and
        // doesn't depend on which weight was played.
        Assert.Single(board.PlayingEffects, name => name.StartsWith("TileCrash", StringComparison.Ordinal));
        Assert.Equal(new TileLooks(false, true, true, false, false, false), TileLooks.Of(board.TileAt(1, 1)));
        // (1,1) touches the mines at (0,0) and (2,2), hence the child for number 2.
        Assert.True(board.TileAt(1, 1).Transform.Find("Tile_Nums/num002")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_wave_opens_the_blank_region_and_its_border_one_direction_every_30_milliseconds()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        var region = BoardRules.OpeningRegion(board.Map, 0, 5);

        // (3,3) touches the region only at a corner, through (2,4): diagonals connect.
        Assert.Contains((3 * board.Map.columns) + 3, region);
        board.TapTile(0, 5);
        // The whole region is counted at the tap, before the wave has run: 8 blank tiles and 8
        // bordering numbers make 16.
        Assert.Equal(region.Count, board.Map.NoDestroyableTiles);
        Assert.True(board.TileAt(0, 5).IsDestroyed);

        // From (0,5) the first three directions lie off the board; (0,4) is the fourth, three waits later.
        board.Step(5);
        // Three waits of 30 ms make 90 ms, so (0,4) must still be closed after five frames and
        // open after seven.
        Assert.False(board.TileAt(0, 4).IsDestroyed);
        board.Step(2);
        Assert.True(board.TileAt(0, 4).IsDestroyed);

        board.RunSeconds(2f);
        var open = BoardSnapshot.Of(board.Map).Open;
        // Comparing the full list of open indices catches both a tile the wave missed and one it
        // opened beyond the region.
        Assert.Equal(region.Order(), Enumerable.Range(0, open.Length).Where(i => open[i]));
        Assert.Equal(MapState.Playing, board.Map.MapState);
    }

    [Fact]
    public void Flags_stop_the_wave_whether_planted_before_it_or_while_it_runs()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        board.RightClickTile(1, 4);
        var region = BoardRules.OpeningRegion(board.Map, 0, 5);
        Assert.DoesNotContain(board.Map.columns + 4, region);
        board.TapTile(0, 5);
        Assert.Equal(region.Count, board.Map.NoDestroyableTiles);
        // (2,5) is flagged after the tap has already counted it, so the wave must look at flags
        // when it reaches a tile, not only when it starts.
        board.RightClickTile(2, 5);
        board.RunSeconds(2f);

        Assert.False(board.TileAt(1, 4).IsDestroyed);
        Assert.True(board.TileAt(2, 5).HasFlag);
        Assert.False(board.TileAt(2, 5).IsDestroyed);
        Assert.True(TileLooks.Of(board.TileAt(2, 5)).Soldier);
        // With (1,4) and (2,5) flagged, (1,5) is the one blank neighbour left through which the
        // wave can reach (2,4).
        Assert.True(board.TileAt(2, 4).IsDestroyed);
    }

    [Fact]
    public void A_tile_counted_by_a_running_wave_and_then_tapped_has_a_crash_count_of_zero()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        board.TapTile(0, 5);
        Assert.False(board.TileAt(2, 5).IsDestroyed);
        board.TapTile(2, 5);
        Assert.True(board.TileAt(2, 5).IsDestroyed);
        // (2,5) was among the 16 tiles counted by the first tap, so the second tap leaves a count
        // of 0, although it does open the tile.
        Assert.Equal(0, board.Map.NoDestroyableTiles);
    }

    [Fact]
    public void A_chord_over_a_wrong_flag_explodes_once_and_still_opens_the_other_neighbours()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        board.TapTile(1, 1);
        board.RightClickTile(2, 2);
        board.RightClickTile(0, 1);
        // Tapping an open number is a chord. The two flags match the 2 on (1,1), so its unflagged
        // neighbours open, and one of them is the mine at (0,0).
        board.TapTile(1, 1);

        Assert.Equal(MapState.Fail, board.Map.MapState);
        Assert.True(board.Map.IsLockInput);
        foreach (var (r, c) in new[] { (0, 2), (1, 0), (1, 2), (2, 0), (2, 1) })
        {
            Assert.True(board.TileAt(r, c).IsDestroyed, $"({r},{c}) should be open");
        }

        // The first mine of the chord explodes; the other mines are revealed without one.
        Assert.Equal(new TileLooks(false, true, false, true, true, false), TileLooks.Of(board.TileAt(0, 0)));
        Assert.Equal(new TileLooks(false, true, false, true, false, false), TileLooks.Of(board.TileAt(2, 2)));
        Assert.Equal(new TileLooks(false, true, false, true, false, false), TileLooks.Of(board.TileAt(4, 5)));
        // The wrongly flagged safe tile stays closed with its soldier showing, while the flagged
        // mine at (2,2) loses its soldier but keeps HasFlag.
        Assert.Equal(new TileLooks(true, false, false, false, false, true), TileLooks.Of(board.TileAt(0, 1)));
        Assert.Single(board.PlayingEffects, name => name == "Explosion");
        // Of the two flags planted, just the one at (2,2) stands on a mine.
        Assert.Equal(1, board.Map.DisposalMines);
        Assert.True(board.TileAt(2, 2).HasFlag);
    }

    [Fact]
    public void Opening_a_mine_during_a_wave_loses_at_once_and_the_wave_goes_on_opening_safe_tiles()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        var region = BoardRules.OpeningRegion(board.Map, 0, 5);
        board.TapTile(0, 5);
        board.TapTile(0, 0);
        Assert.Equal(MapState.Fail, board.Map.MapState);
        // (2,5) being closed here proves that the loss came while the wave was still under way.
        Assert.False(board.TileAt(2, 5).IsDestroyed);

        board.RunSeconds(2f);
        Assert.All(region, i => Assert.True(board.Map.Tiles[i].IsDestroyed));
        // The 16 region tiles plus the 3 revealed mines give 19. The mines lie outside the region,
        // so nothing is counted twice.
        Assert.Equal(region.Count + Mines.Length, BoardSnapshot.Of(board.Map).OpenCount);
    }

    [Fact]
    public void The_loss_shakes_the_camera_rig_and_the_result_follows_two_seconds_later()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        var rig = board.Game.Transform.Find(Scenes.CameraRig.Name)!.GameObject.GetComponent<Engine.Animation.Animator>()!;
        board.TapTile(0, 0);
        Assert.Equal(Scenes.CameraRig.ShakeState, rig.CurrentState?.Name);
        board.RunSeconds(0.5f);
        Assert.Equal(Scenes.CameraRig.IdleState, rig.CurrentState?.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, rig.Transform.LocalPosition);
        Assert.Equal(GameState.Play, board.Game.State);
        // 0.5 s and 1.6 s add up to 2.1 s, just past the two-second delay. The check before this
        // one shows that the result hasn't come early.
        board.RunSeconds(1.6f);
        Assert.Equal(GameState.Result, board.Game.State);
    }
}
