/*
 * Checks the setting that moves a mine out from under the first opening, first on hand-laid boards
 * and then through the settings window of a booted game. The board tests set SafeFirstTap before
 * the first tap, since that is when it takes effect, and then compare mines, numbers and tile
 * types with values worked out afresh. The last test follows the switch from the window to the
 * store, the map and the result screen.
 */
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>The opt-in safe first tap: a mine under the first opening moves away before the tile opens.</summary>
[Collection("Game")]
public sealed class SafeFirstTapTests
{
    /// <summary>
    /// A movedTo of -1 means that no mine moves, so the tap on the mine loses. Otherwise it is the
    /// index, row * columns + column, where the mine must end up.
    /// </summary>
    [Theory]
    // 6 × 5, mines at (0,0), (2,2), (4,5): the first free cell off (0,0) and its neighbours is (0,2).
    [InlineData(6, 5, new[] { 0, 14, 29 }, 0, 0, true, 2)]
    // 4 × 3 with every neighbour of (1,1) mined: the mine goes to (0,3), and (1,1) shows 8.
    [InlineData(4, 3, new[] { 0, 1, 2, 4, 5, 6, 8, 9, 10 }, 1, 1, true, 3)]
    // 3 × 3: every cell is (1,1) or its neighbour, so the mine stays and the game is lost.
    [InlineData(3, 3, new[] { 4 }, 1, 1, true, -1)]
    // Off: the board is exactly as laid.
    [InlineData(6, 5, new[] { 0, 14, 29 }, 0, 0, false, -1)]
    public void A_mine_under_the_first_tap_moves_to_the_first_free_cell_away_from_it(int columns, int rows, int[] mines, int row, int column, bool safeFirstTap, int movedTo)
    {
        using var board = BoardWorld.WithMines(columns, rows, mines);
        board.Game.GameStatus!.SafeFirstTap = safeFirstTap;
        board.TapTile(row, column);
        board.RunSeconds(1f);

        var tapped = (row * columns) + column;
        var expectedMines = mines.ToHashSet();
        if (movedTo >= 0)
        {
            expectedMines.Remove(tapped);
            expectedMines.Add(movedTo);
        }

        Assert.Equal(movedTo < 0 ? MapState.Fail : MapState.Playing, board.Map.MapState);
        // IsSafeStart follows the setting and not the move: it is true even on the 3 by 3 board,
        // where the mine had nowhere to go.
        Assert.Equal(safeFirstTap, board.Map.IsSafeStart);
        for (var i = 0; i < columns * rows; i++)
        {
            var tile = board.Map.Tiles[i];
            Assert.Equal(expectedMines.Contains(i), tile.IsMine);
            if (!tile.IsMine)
            {
                // Numbers are recounted from the expected mines, so a stale count near the old or
                // new cell fails. In the first case (0,0) drops to 0 neighbours and becomes Safe,
                // while (0,1) now touches the mine at (0,2).
                var around = BoardRules.Neighbours(rows, columns, tile.Row, tile.Column).Count(n => expectedMines.Contains((n.Row * columns) + n.Column));
                Assert.Equal(around, tile.NoAdjacencyMines);
                Assert.Equal(around == 0 ? Tile.Type.Safe : Tile.Type.Adjacency, tile.TileType);
            }
        }

        if (movedTo >= 0)
        {
            Assert.True(board.TileAt(row, column).IsDestroyed);
        }
    }

    [Fact]
    public void Only_the_first_opening_is_protected_and_flags_planted_before_it_stay()
    {
        using var board = BoardWorld.WithMines(6, 5, 0, 14, 29);
        board.Game.GameStatus!.SafeFirstTap = true;
        board.RightClickTile(4, 0);
        // (1,1) holds no mine, yet opening it uses up the protection, so the tap on the mine at
        // (2,2) loses. The earlier flag doesn't count as an opening.
        board.TapTile(1, 1);
        board.TapTile(2, 2);

        Assert.True(board.TileAt(4, 0).HasFlag);
        Assert.True(board.TileAt(4, 0).Transform.Find("FlagSoldier")!.GameObject.ActiveSelf);
        Assert.Equal(MapState.Fail, board.Map.MapState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_switch_is_stored_and_the_result_says_when_a_game_started_safe(bool on)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.OpenSettings();
        Assert.False(game.IsOn("Setting/SafeFirstTapToggle/Toggle"));
        if (on)
        {
            game.Click("Setting/SafeFirstTapToggle/Toggle");
        }

        game.Click("Setting/ButtonClose");
        game.RunSeconds(0.5f);
        // The default passed is the opposite of the expected value, so a setting that was not
        // stored at all fails the test.
        Assert.Equal(on, game.World.Store.GetBool("SafeFirstTap", !on));

        game.TapTile(3, 3);
        Assert.Equal(on, game.Map!.IsSafeStart);
        // With the switch off the tap has no protection, so the map state is left unchecked in
        // that case.
        if (on)
        {
            Assert.Equal(MapState.Playing, game.Map.MapState);
        }

        game.FinishGame(GameManager.FailWindowName);
        Assert.Equal(on, game.IsActive("Result/FailWindow/Window/SafeStart"));
    }
}
