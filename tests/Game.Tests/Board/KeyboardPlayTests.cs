/*
 * Plays the gesture board by key presses and compares cursor, open tiles and flags with the
 * expected cells. Key sequences and cell lists are written as short strings, which Keys and Cells
 * turn into key values and coordinates. The cursor mark and the mouse's hover mark are child
 * objects of the map, and moving the mouse hands over from the first to the second.
 */
using Engine;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>The board played from the keyboard: the cursor, opening, flags and chords by key, and the mouse's hover mark.</summary>
[Collection("Game")]
public sealed class KeyboardPlayTests
{
    // The board of the gesture table; the cursor starts at the centre cell (2,3), a 1:
    //   M 1 . . . .
    //   1 2 1 1 . .
    //   . 1 M 1 . .
    //   . 1 1 2 1 1
    //   . . . 1 1 M
    private static readonly int[] Mines = [0, 14, 29];

    /// <summary>
    /// The long rows walk from (2,3) to (1,1), a 2, and open it. With flags on (0,0) and (2,2) a
    /// second Space matches the 2 and opens the other six neighbours; with one flag it opens
    /// nothing. The repeated arrows show the cursor stopping at the edge: four times Up from row 2
    /// ends in row 0.
    /// </summary>
    [Theory]
    [InlineData("", 2, 3, "", "", "")]
    [InlineData("Space", 2, 3, "2,3", "1,3 0,3", "")]
    [InlineData("Enter", 2, 3, "2,3", "1,3", "")]
    [InlineData("Up Up Up Up Space", 0, 3, "0,3 0,2 1,4 2,5 1,2", "0,0 2,2", "")]
    [InlineData("Left Left Left Left Down Down Space", 4, 0, "4,0 2,0 3,0 4,2 3,1 1,0", "0,0 2,2 0,1", "")]
    [InlineData("Right Right Right Right Right Down Down Down Down Down", 4, 5, "", "4,5", "")]
    [InlineData("F", 2, 3, "", "2,3", "2,3")]
    [InlineData("F F", 2, 3, "", "2,3", "")]
    [InlineData("F Space", 2, 3, "", "2,3", "2,3")]
    [InlineData("Space F", 2, 3, "2,3", "", "")]
    [InlineData("Up Left Left Space Up Left F Down Down Right Right F Up Left Space", 1, 1, "1,1 0,1 0,2 1,0 1,2 2,0 2,1", "0,0 2,2", "0,0 2,2")]
    [InlineData("Up Left Left Space Up Left F Down Right Space", 1, 1, "1,1", "0,1 0,2 1,0 1,2 2,0 2,1", "0,0")]
    public void Keys_move_the_cursor_and_open_flag_and_chord_under_it(string keys, int row, int column, string open, string closed, string flagged)
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        foreach (var key in Keys(keys))
        {
            board.PressKey(key);
        }

        board.RunSeconds(1f);
        Assert.Equal((row, column), board.Map.Cursor);
        // The cursor has a position from the start but is shown only after a key was used.
        Assert.Equal(keys.Length > 0, board.Map.IsCursorShown);
        Assert.All(Cells(open), cell => Assert.True(board.TileAt(cell.Row, cell.Column).IsDestroyed, $"{cell} should be open"));
        Assert.All(Cells(closed), cell => Assert.False(board.TileAt(cell.Row, cell.Column).IsDestroyed, $"{cell} should be closed"));
        var flags = Cells(flagged);
        // Goes over all 30 tiles, so a flag planted on an unexpected cell fails too.
        for (var r = 0; r < 5; r++)
        {
            for (var c = 0; c < 6; c++)
            {
                Assert.Equal(flags.Contains((r, c)), board.TileAt(r, c).HasFlag);
            }
        }

        Assert.Equal(MapState.Playing, board.Map.MapState);
    }

    [Fact]
    public void Opening_a_mine_by_key_loses_like_a_tap_and_keys_do_nothing_while_the_board_is_locked()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        board.Map.LockInput();
        board.PressKey(Key.Left);
        board.PressKey(Key.Space);
        Assert.Equal((2, 3), board.Map.Cursor);
        Assert.Equal(0, BoardSnapshot.Of(board.Map).OpenCount);

        board.Map.UnlockInput();
        // One step left of the start lies the mine at (2,2). This works only because the locked
        // Left before it did not move the cursor.
        foreach (var key in Keys("Left Space"))
        {
            board.PressKey(key);
        }

        Assert.Equal(MapState.Fail, board.Map.MapState);
        Assert.Contains("Explosion", board.PlayingEffects);
    }

    [Fact]
    public void The_cursor_mark_lies_on_the_cursor_tile_and_hides_when_the_mouse_moves_where_the_hover_mark_takes_over()
    {
        using var board = BoardWorld.WithMines(6, 5, Mines);
        var cursor = board.Map.Transform.Find("Cursor")!.GameObject;
        var hover = board.Map.Transform.Find("Hover")!.GameObject;
        Assert.False(cursor.ActiveSelf);

        board.PressKey(Key.Up);
        Assert.True(cursor.ActiveSelf);
        Assert.Same(board.TileAt(1, 3), cursor.GetComponent<TileMarker>()!.Followed);

        board.MovePointer(board.TilePoint(4, 0));
        Assert.False(cursor.ActiveSelf);
        Assert.Same(board.TileAt(4, 0), board.Map.HoveredTile);
        Assert.True(hover.ActiveSelf);

        // An open tile is not lit by the mouse.
        board.TapTile(4, 0);
        // The pointer has not moved since the tap; a frame has to pass for the hover to notice
        // that the tile beneath it is now open.
        board.Step();
        Assert.Null(board.Map.HoveredTile);
        Assert.False(hover.ActiveSelf);
    }

    /// <summary>
    /// Words must be names of Key members, since Enum.Parse throws on others. An empty string gives
    /// no keys.
    /// </summary>
    private static IEnumerable<Key> Keys(string keys) =>
        keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>);

    /// <summary>
    /// Reads "2,3 1,3" as (2,3) and (1,3), row first. An empty string gives an empty set, for which
    /// Assert.All passes.
    /// </summary>
    private static HashSet<(int Row, int Column)> Cells(string cells) =>
        [.. cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(cell => cell.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1])))];
}
