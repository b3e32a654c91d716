/*
 * Drives presses, holds and releases on a fixed 6 by 5 board and checks what they change. The main
 * theory crosses tile states with gestures: Prepare brings a tile into the wanted state, the
 * gesture runs, and BoardSnapshot copies taken before the press, after it, before the release and
 * after it show when the change happened. The remaining tests fix the limits: 20 pixels between
 * tap and drag, half a second for the long press, and the states in which input is ignored. Mine
 * positions are indices counted row by row, and Index applies the same rule to the snapshot
 * arrays.
 */
using System.Numerics;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>What a press does, by the tile under it at the press and the way the pointer is lifted.</summary>
[Collection("Game")]
public sealed class GestureTests
{
    // 6 columns × 5 rows, mines at (0,0), (2,2) and (4,5):
    //   M 1 . . . .
    //   1 2 1 1 . .
    //   . 1 M 1 . .
    //   . 1 1 2 1 1
    //   . . . 1 1 M   <- two blank regions, so opening one does not win the board
    private static readonly int[] Mines = [0, 14, 29];

    /// <summary>
    /// State of the tile under the pointer when the press begins. Prepare reaches it through
    /// ordinary taps and right clicks, so these setups also rely on opening and flagging working.
    /// </summary>
    public enum Setup
    {
        ClosedTile,
        FlaggedTile,
        NumberFlagsMatch,
        NumberFlagsDiffer,
        NumberWithoutClosedNeighbours,
        OpenBlank,
        NoTile,
    }

    /// <summary>
    /// How the pointer leaves the tile: lifted soon on the same spot, lifted too far away, or kept
    /// down beyond the long press time.
    /// </summary>
    public enum Gesture
    {
        Tap,
        Drag,
        Hold,
    }

    /// <summary>
    /// Expected effect, including its moment: a number acts as soon as it is pressed, while a
    /// closed tile waits for the release or the long press.
    /// </summary>
    public enum Outcome
    {
        OpensTheTile,
        TogglesTheFlag,
        OpensNeighboursAtPress,
        SinksNeighboursUntilRelease,
        Nothing,
    }

    /// <summary>
    /// Seven setups times three gestures give 21 rows. The gesture changes the result only for
    /// closed and flagged tiles; for a flagged tile a tap does nothing, so a flag guards against
    /// opening by mistake. An open number looks only at its flags and closed neighbours.
    /// </summary>
    [Theory]
    [InlineData(Setup.ClosedTile, Gesture.Tap, Outcome.OpensTheTile)]
    [InlineData(Setup.ClosedTile, Gesture.Drag, Outcome.TogglesTheFlag)]
    [InlineData(Setup.ClosedTile, Gesture.Hold, Outcome.TogglesTheFlag)]
    [InlineData(Setup.FlaggedTile, Gesture.Tap, Outcome.Nothing)]
    [InlineData(Setup.FlaggedTile, Gesture.Drag, Outcome.TogglesTheFlag)]
    [InlineData(Setup.FlaggedTile, Gesture.Hold, Outcome.TogglesTheFlag)]
    [InlineData(Setup.NumberFlagsMatch, Gesture.Tap, Outcome.OpensNeighboursAtPress)]
    [InlineData(Setup.NumberFlagsMatch, Gesture.Drag, Outcome.OpensNeighboursAtPress)]
    [InlineData(Setup.NumberFlagsMatch, Gesture.Hold, Outcome.OpensNeighboursAtPress)]
    [InlineData(Setup.NumberFlagsDiffer, Gesture.Tap, Outcome.SinksNeighboursUntilRelease)]
    [InlineData(Setup.NumberFlagsDiffer, Gesture.Drag, Outcome.SinksNeighboursUntilRelease)]
    [InlineData(Setup.NumberFlagsDiffer, Gesture.Hold, Outcome.SinksNeighboursUntilRelease)]
    [InlineData(Setup.NumberWithoutClosedNeighbours, Gesture.Tap, Outcome.Nothing)]
    [InlineData(Setup.NumberWithoutClosedNeighbours, Gesture.Drag, Outcome.Nothing)]
    [InlineData(Setup.NumberWithoutClosedNeighbours, Gesture.Hold, Outcome.Nothing)]
    [InlineData(Setup.OpenBlank, Gesture.Tap, Outcome.Nothing)]
    [InlineData(Setup.OpenBlank, Gesture.Drag, Outcome.Nothing)]
    [InlineData(Setup.OpenBlank, Gesture.Hold, Outcome.Nothing)]
    [InlineData(Setup.NoTile, Gesture.Tap, Outcome.Nothing)]
    [InlineData(Setup.NoTile, Gesture.Drag, Outcome.Nothing)]
    [InlineData(Setup.NoTile, Gesture.Hold, Outcome.Nothing)]
    public void A_gesture_does_what_the_tile_under_the_press_allows(Setup setup, Gesture gesture, Outcome outcome)
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        var (row, column, point) = Prepare(board, setup);
        var target = row < 0 ? null : board.TileAt(row, column);
        // Collected before the press, because opened tiles would no longer pass IsAbleToDestroy. A
        // flagged neighbour is left out as well, which keeps the flagged mine out of the list in
        // the matching case. Neighbours takes rows before columns, the reverse of WithMines.
        var closedNeighbours = target is null
            ? []
            : BoardRules.Neighbours(5, 6, row, column).Select(n => board.TileAt(n.Row, n.Column)).Where(t => t.IsAbleToDestroy).ToList();
        var before = BoardSnapshot.Of(board.Map);

        board.Press(point);
        var afterPress = BoardSnapshot.Of(board.Map);
        BoardSnapshot? beforeRelease = null;
        var release = point;
        switch (gesture)
        {
            case Gesture.Tap:
                board.Hold(point, 3);
                break;
            case Gesture.Drag:
                board.Hold(point, 10);
                // Moves 15 pixels on both axes, a distance of about 21.2, just beyond the 20 that
                // still count as a tap. The ten frames before it stay short of a long press.
                release = point + new Vector2(15f, -15f);
                break;
            case Gesture.Hold:
                // 0.6 s is past the half second limit, so the long press has fired before the
                // release is sent.
                board.Hold(point, BoardWorld.FramesFor(0.6f));
                break;
        }

        beforeRelease = BoardSnapshot.Of(board.Map);
        board.Release(release);
        var after = BoardSnapshot.Of(board.Map);

        switch (outcome)
        {
            case Outcome.OpensTheTile:
                Assert.True(target!.IsDestroyed);
                // The tile at (1,1) is a 2, so it opens alone; a blank tile would flood and raise
                // the count by more than one.
                Assert.Equal(before.OpenCount + 1, after.OpenCount);
                Assert.Equal(1, board.Map.NoDestroyableTiles);
                break;
            case Outcome.TogglesTheFlag:
                // Comparing with the flag before the gesture covers both planting on a closed tile
                // and removing from a flagged one.
                Assert.Equal(!before.Flagged[Index(board, row, column)], target!.HasFlag);
                Assert.Equal(before.Open, after.Open);
                if (gesture == Gesture.Hold)
                {
                    // The long press fires while the finger is still down.
                    Assert.Equal(target.HasFlag, beforeRelease.Flagged[Index(board, row, column)]);
                }

                break;
            case Outcome.OpensNeighboursAtPress:
                Assert.NotEmpty(closedNeighbours);
                // Read from the snapshot taken right after the press, so opening only at the
                // release would fail.
                Assert.All(closedNeighbours, t => Assert.True(afterPress.Open[Index(board, t.Row, t.Column)]));
                break;
            case Outcome.SinksNeighboursUntilRelease:
                Assert.NotEmpty(closedNeighbours);
                foreach (var t in closedNeighbours)
                {
                    var i = Index(board, t.Row, t.Column);
                    // The expected height comes from a float subtraction, hence four decimals. The
                    // comparison after the release is exact, so the tiles must return to the very
                    // heights they had.
                    Assert.Equal(before.BodyHeights[i] - Tile.PressHeight, beforeRelease.BodyHeights[i], 4);
                }

                Assert.Equal(before.Open, beforeRelease.Open);
                Assert.True(after.SameAs(before));
                break;
            case Outcome.Nothing:
                Assert.True(after.SameAs(before));
                break;
        }
    }

    /// <summary>
    /// The limit itself belongs to the tap: 20 opens, 20.5 flags. The five frames of holding are
    /// far too few for a long press to plant the flag instead.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(20.5f, false)]
    [InlineData(21f, false)]
    public void A_release_up_to_20_pixels_away_still_opens_and_beyond_it_flags(float distance, bool opens)
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        var point = board.TilePoint(1, 1);
        board.Press(point);
        board.Hold(point, 5);
        board.Release(point + new Vector2(0f, distance));

        Assert.Equal(opens, board.TileAt(1, 1).IsDestroyed);
        Assert.Equal(!opens, board.TileAt(1, 1).HasFlag);
    }

    [Fact]
    public void The_long_press_fires_at_half_a_second_and_the_hold_ring_fills_towards_it()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        var point = board.TilePoint(1, 1);
        board.Press(point);
        Assert.True(board.Map.IsHoldShown);
        board.Hold(point, BoardWorld.FramesFor(0.25f) - 1);
        // A quarter second is half of the half second limit, so the ring should stand near 0.5;
        // the range leaves room for whole frames.
        Assert.InRange(board.Map.HoldProgress, 0.45f, 0.55f);
        Assert.Equal(point, board.Map.HoldScreenPoint);

        // Brings the hold to about 0.45 s, still too early for a flag. The 0.1 s after it crosses
        // the limit.
        board.Hold(point, BoardWorld.FramesFor(0.2f));
        Assert.False(board.TileAt(1, 1).HasFlag);
        board.Hold(point, BoardWorld.FramesFor(0.1f));
        Assert.True(board.TileAt(1, 1).HasFlag);
        Assert.False(board.Map.IsHoldShown);
        Assert.Equal(0f, board.Map.HoldProgress);

        // The press ended with the flag: lifting the finger afterwards neither opens nor unflags.
        board.Release(point);
        Assert.True(board.TileAt(1, 1).HasFlag);
        Assert.False(board.TileAt(1, 1).IsDestroyed);
    }

    [Fact]
    public void A_press_on_an_open_tile_shows_no_hold_ring()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        board.TapTile(0, 1);
        board.Press(board.TilePoint(0, 1));
        Assert.False(board.Map.IsHoldShown);
        board.Release(board.TilePoint(0, 1));
    }

    [Fact]
    public void The_right_button_plants_and_removes_a_flag_with_the_counter_and_the_sounds()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        board.UI.NoPredictMines = 3;
        board.RightClickTile(1, 1);
        Assert.True(board.TileAt(1, 1).HasFlag);
        Assert.Equal(2, board.UI.NoPredictMines);
        board.RightClickTile(1, 1);
        Assert.False(board.TileAt(1, 1).HasFlag);
        Assert.Equal(3, board.UI.NoPredictMines);
        // PlayingEffects also holds other sounds, so the names are filtered first. The order of
        // the two remaining names is part of the check.
        Assert.Equal(["FlagInstall", "FlagRemove"], board.PlayingEffects.Where(name => name.StartsWith("Flag", StringComparison.Ordinal)));

        // The tile at (0,1) is open by now, so the right click must change neither its flag nor
        // the counter.
        board.TapTile(0, 1);
        board.RightClickTile(0, 1);
        Assert.False(board.TileAt(0, 1).HasFlag);
        Assert.Equal(3, board.UI.NoPredictMines);
    }

    /// <summary>
    /// Two separate gates stop input: the map's own lock, and a game state other than play with the
    /// map left unlocked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Touches_do_nothing_while_the_board_is_locked_or_the_game_is_not_in_play(bool locked)
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        if (locked)
        {
            board.Map.LockInput();
        }
        else
        {
            board.Game.State = GameState.Setting;
        }

        var before = BoardSnapshot.Of(board.Map);
        board.TapTile(1, 1);
        // 0.7 s would be enough for a long press. The three gestures use three different closed
        // tiles, so each would leave its own trace in the snapshot if it got through.
        board.HoldTile(1, 2, 0.7f);
        board.RightClickTile(1, 3);
        Assert.True(BoardSnapshot.Of(board.Map).SameAs(before));
    }

    /// <summary>
    /// Position of a tile in the row by row arrays of a snapshot; with 6 columns, (4,5) gives 4 * 6
    /// + 5 = 29.
    /// </summary>
    private static int Index(BoardWorld board, int row, int column) => (row * board.Map.columns) + column;

    /// <summary>
    /// Brings the board into the given state and returns the tile with the screen point to press. A
    /// row of -1 means that no tile lies under the point, and the caller must then not look one up.
    /// </summary>
    private static (int Row, int Column, Vector2 Point) Prepare(BoardWorld board, Setup setup)
    {
        switch (setup)
        {
            case Setup.ClosedTile:
                return (1, 1, board.TilePoint(1, 1));
            case Setup.FlaggedTile:
                board.RightClickTile(1, 1);
                return (1, 1, board.TilePoint(1, 1));
            case Setup.NumberFlagsMatch:
                // The tile at (0,1) is a 1. Flagging the mine at (0,0) makes one flag, so number
                // and flags agree.
                board.TapTile(0, 1);
                board.RightClickTile(0, 0);
                return (0, 1, board.TilePoint(0, 1));
            case Setup.NumberFlagsDiffer:
                board.TapTile(0, 1);
                return (0, 1, board.TilePoint(0, 1));
            case Setup.NumberWithoutClosedNeighbours:
                board.TapTile(0, 1);
                // Flags all five neighbours. The flags then outnumber the 1, but no unflagged
                // closed tile is left to sink or open.
                foreach (var (r, c) in BoardRules.Neighbours(5, 6, 0, 1))
                {
                    board.RightClickTile(r, c);
                }

                return (0, 1, board.TilePoint(0, 1));
            case Setup.OpenBlank:
                board.TapTile(0, 5);
                // Opening a blank starts a wave. It has to end before the caller takes its first
                // snapshot, or its last movements would look like an effect of the press.
                board.RunSeconds(1f);
                return (0, 5, board.TilePoint(0, 5));
            default:
                // The bottom-left corner of the screen shows the ground, which takes no rays.
                return (-1, -1, new Vector2(4f, 4f));
        }
    }
}
