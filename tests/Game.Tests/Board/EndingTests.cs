/*
 * Pins when a board passes from Playing to Clear, and what that does to its tiles, mine counter,
 * play record and input lock. Small boards with mines at fixed indices (row times columns plus
 * column) run in BoardWorld, and one whole game runs in GameHarness. The tests act by taps, locks
 * or a direct move, then advance frames and read the map's state. The clear test comes round about
 * 0.3 s after input is unlocked, and the frame counts here lean on that interval.
 */
using Corvo.MineSweeper.Tests.Harness;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>The clear test, the win, the cases that can be neither won nor lost, and the input locks.</summary>
[Collection("Game")]
public sealed class EndingTests
{
    [Fact]
    public void A_board_of_only_mines_is_won_at_the_first_test_and_two_tests_clear_it_once()
    {
        // With all nine cells mined there is no safe tile left to open, so the board meets the win
        // condition before any tap.
        using var board = BoardWorld.WithMines(3, 3, 0, 1, 2, 3, 4, 5, 6, 7, 8);
        board.Map.UnlockInput();
        board.Step(BoardWorld.FramesFor(0.31f));
        Assert.Equal(MapState.Playing, board.Map.MapState);
        board.Step(2);
        Assert.Equal(MapState.Clear, board.Map.MapState);
        Assert.True(board.Map.IsLockInput);
        Assert.All(board.Map.Tiles, t => Assert.Equal(new TileLooks(true, false, false, false, false, true), TileLooks.Of(t)));
        Assert.Equal(9, board.Map.DisposalMines);

        // By now the result has been reached, and one win in one play shows that the clear was
        // recorded a single time.
        board.RunSeconds(2.1f);
        Assert.Equal(GameState.Result, board.Game.State);
        Assert.Equal(1, board.Game.GameStatus!.GetMapRecord(board.Game.GameStatus.CurrentMapSize).playWin);
        Assert.Equal(1, board.Game.GameStatus.GetMapRecord(board.Game.GameStatus.CurrentMapSize).playCount);
    }

    [Fact]
    public void One_opening_that_counts_every_safe_tile_wins_at_the_next_test_before_its_wave_ends()
    {
        using var board = BoardWorld.WithMines(4, 4, 15);
        // Starts the counter at the board's one mine, so that the 0 at the end shows the win took
        // it off.
        board.UI.NoPredictMines = 1;
        board.TapTile(0, 0);
        // Index 15 is (3, 3), so the region from (0, 0) takes in the other 15 tiles. They count at
        // once, though the wave has yet to reach them all.
        Assert.Equal(15, board.Map.NoDestroyableTiles);
        board.RunUntil(() => board.Map.MapState != MapState.Playing, BoardWorld.FramesFor(0.34f));

        Assert.Equal(MapState.Clear, board.Map.MapState);
        Assert.True(board.Map.IsWaveRunning);
        var mine = board.TileAt(3, 3);
        Assert.Equal(new TileLooks(true, false, false, false, false, true), TileLooks.Of(mine));
        Assert.False(mine.IsDestroyed);
        Assert.All(board.Map.Tiles.Where(t => !t.IsMine), t => Assert.True(t.IsDestroyed));
        Assert.Equal(new TileLooks(false, true, true, false, false, false), TileLooks.Of(board.TileAt(2, 2)));
        Assert.Equal(1, board.Map.DisposalMines);
        Assert.Equal(0, board.UI.NoPredictMines);
    }

    [Fact]
    public void The_win_flags_the_mines_left_unflagged_and_the_counter_then_shows_none_left()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        var map = game.Map!;
        var mine = map.Tiles.First(t => t.IsMine);
        // One flag by hand lowers the first figure by one; the win must then flag the rest without
        // counting this one twice.
        game.RightClickTile(mine.Row, mine.Column);
        Assert.Equal($"{map.NoMines - 1:00}/{map.NoMines:00}", game.TextOf("Play/Mine"));

        game.TapEverySafeTile();

        Assert.All(map.Tiles.Where(t => t.IsMine), t => Assert.True(t.HasFlag));
        Assert.Equal($"00/{map.NoMines:00}", game.TextOf("Play/Mine"));
    }

    [Fact]
    public void The_win_needs_every_safe_tile_open_so_a_flag_on_one_holds_it_back()
    {
        using var board = BoardWorld.WithMines(3, 3, 4);
        board.RightClickTile(0, 0);
        // The centre mine makes all eight others a 1, so each tap opens a single tile. Neighbours
        // yields (0, 0) first, and Skip(1) leaves out that flagged tile.
        foreach (var (r, c) in BoardRules.Neighbours(3, 3, 1, 1).Skip(1))
        {
            board.TapTile(r, c);
        }

        // One second spans several clear tests, so seven open tiles out of eight are seen not to
        // be enough.
        board.RunSeconds(1f);
        Assert.Equal(MapState.Playing, board.Map.MapState);
        board.RightClickTile(0, 0);
        board.TapTile(0, 0);
        var frames = board.RunUntil(() => board.Map.MapState == MapState.Clear, BoardWorld.FramesFor(0.4f));
        Assert.InRange(frames, 0, BoardWorld.FramesFor(0.34f));
    }

    [Fact]
    public void More_mines_than_tiles_lays_none_and_the_board_can_be_neither_won_nor_lost()
    {
        using var board = BoardWorld.WithMineCount(2, 2, 5);
        Assert.All(board.Map.Tiles, t => Assert.Equal(Tile.Type.Safe, t.TileType));
        board.TapTile(0, 0);
        board.RunSeconds(2f);
        Assert.Equal(4, board.Map.NoDistroyedTiles);
        Assert.Equal(MapState.Playing, board.Map.MapState);
        Assert.False(board.Map.IsLockInput);
    }

    [Fact]
    public void A_delayed_unlock_is_not_cancelled_by_a_lock_in_between()
    {
        using var board = BoardWorld.WithMines(3, 3, 4);
        board.Map.LockInput();
        board.Map.UnlockDelayedInput(3f);
        board.RunSeconds(1f);
        board.Map.LockInput();
        // This reaches 2.95 s of the 3 s delay, and the four frames below pass its end. A second
        // lock that cancelled or restarted the delay would leave the input locked there.
        board.RunSeconds(1.95f);
        Assert.True(board.Map.IsLockInput);
        board.Step(4);
        Assert.False(board.Map.IsLockInput);
    }

    [Fact]
    public void Locking_stops_the_clear_test_and_unlocking_starts_one_again()
    {
        using var board = BoardWorld.WithMines(3, 3, 0, 1, 2, 3, 4, 5, 6, 7, 8);
        board.Map.LockInput();
        board.RunSeconds(1f);
        Assert.Equal(MapState.Playing, board.Map.MapState);
        board.Map.UnlockInput();
        // The wait begins anew at the unlock: the second spent locked does not count towards it.
        board.Step(BoardWorld.FramesFor(0.31f));
        Assert.Equal(MapState.Playing, board.Map.MapState);
        board.Step(2);
        Assert.Equal(MapState.Clear, board.Map.MapState);
    }

    [Fact]
    public void A_number_preview_held_when_the_board_is_won_rises_back()
    {
        // A strip of three with the mine at (0,0). The player holds a preview on the 1 while the last safe
        // tile opens; one pointer cannot do both, so that tile is opened directly.
        using var board = BoardWorld.WithMines(3, 1, 0);
        board.TapTile(0, 1);
        var rest = board.TileAt(0, 0).TileTransform.Position;
        // The press is not released again in this test, so the tile's return to rest has to come
        // from the win.
        board.Press(board.TilePoint(0, 1));
        Assert.NotEqual(rest, board.TileAt(0, 0).TileTransform.Position);
        board.Map.Execute(new Move(0, MoveKind.Open, 0, 2), board.Game.PlayTimer!.Ticks);
        board.RunSeconds(0.4f);
        Assert.Equal(MapState.Clear, board.Map.MapState);
        Assert.Equal(rest, board.TileAt(0, 0).TileTransform.Position);
    }
}
