/*
 * Plays on a small fixed board in BoardWorld, where each cell's number is known, to follow a tile
 * through flag, question mark and closed. MarkingBoard sets the question mark setting and starts
 * the mine counter at three; the tests then use clicks, keys, holds and drags and read the tile,
 * the counter and sometimes the recorded moves. A flag takes one off the counter and a question
 * mark gives it back, so the counter tells the two apart.
 */
using System.Numerics;
using Engine;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>Question marks, with their setting on: the flag's cycle, what counts them as no flag, and the gestures that end them.</summary>
[Collection("Game")]
public sealed class QuestionMarkTests
{
    // The board of the gesture tests, 6 columns × 5 rows, mines at (0,0), (2,2) and (4,5):
    //   M 1 . . . .
    //   1 2 1 1 . .
    //   . 1 M 1 . .
    //   . 1 1 2 1 1
    //   . . . 1 1 M
    private static readonly int[] Mines = [0, 14, 29];

    public enum Change
    {
        RightClick,
        KeyF,
    }

    private static BoardWorld MarkingBoard(bool questionMarks = true)
    {
        // Width comes before height, and a mine's index is row × 6 + column: 14 is 2 × 6 + 2, the
        // cell (2, 2).
        var board = BoardWorld.WithMines(6, 5, Mines);
        board.Game.GameStatus!.QuestionMarks = questionMarks;
        board.UI.NoPredictMines = Mines.Length;
        return board;
    }

    // The keyboard cursor starts on the middle cell, (2, 3).
    private static void ChangeFlag(BoardWorld board, Change change)
    {
        // Both branches act on the same cell, which lets one set of assertions serve the mouse and
        // the keyboard.
        if (change == Change.RightClick)
        {
            board.RightClickTile(2, 3);
        }
        else
        {
            board.PressKey(Key.F);
        }
    }

    /// <summary>
    /// A tile that has not made its question mark yet has no such child; the pattern then gives
    /// false instead of failing.
    /// </summary>
    private static bool MarkShows(Tile tile) => tile.GameObject.Find(TileChildNames.QuestionMark) is { ActiveSelf: true };

    /// <summary>
    /// Makes three changes on one closed tile, with the counter going 3, 2, 3, 3. The log holds one
    /// move for each: the step from flag to question mark is a single Mark, with no Unflag before
    /// it.
    /// </summary>
    [Theory]
    [InlineData(Change.RightClick)]
    [InlineData(Change.KeyF)]
    public void A_flag_turns_into_a_question_mark_that_the_counter_ignores_and_the_next_change_clears_it(Change change)
    {
        using var board = MarkingBoard();
        var tile = board.TileAt(2, 3);

        ChangeFlag(board, change);
        Assert.Equal((true, false, 2), (tile.HasFlag, tile.HasQuestionMark, board.UI.NoPredictMines));
        ChangeFlag(board, change);
        Assert.Equal((false, true, true, 3), (tile.HasFlag, tile.HasQuestionMark, MarkShows(tile), board.UI.NoPredictMines));
        Assert.True(board.Map.Model.IsMarked(2, 3));
        ChangeFlag(board, change);
        Assert.Equal((false, false, false, 3), (tile.HasFlag, tile.HasQuestionMark, MarkShows(tile), board.UI.NoPredictMines));
        Assert.Equal([MoveKind.Flag, MoveKind.Mark, MoveKind.Unmark], board.Map.Recorder.Moves.Select(move => move.Kind));
    }

    [Theory]
    [InlineData(Change.RightClick)]
    [InlineData(Change.KeyF)]
    public void With_the_setting_off_a_change_only_toggles_the_flag(Change change)
    {
        using var board = MarkingBoard(questionMarks: false);
        ChangeFlag(board, change);
        ChangeFlag(board, change);
        Assert.Equal((false, false, 3), (board.TileAt(2, 3).HasFlag, board.TileAt(2, 3).HasQuestionMark, board.UI.NoPredictMines));
        Assert.Equal([MoveKind.Flag, MoveKind.Unflag], board.Map.Recorder.Moves.Select(move => move.Kind));
    }

    public enum Gesture
    {
        Tap,
        Drag,
        Hold,
    }

    /// <summary>
    /// All three gestures start from a question mark on (1, 1), a safe 2, so a tap opens that tile
    /// alone. Opening leaves the counter at 3, while flagging takes it to 2.
    /// </summary>
    [Theory]
    [InlineData(Gesture.Tap, false)]
    [InlineData(Gesture.Drag, true)]
    [InlineData(Gesture.Hold, true)]
    public void A_tap_opens_a_question_mark_and_a_hold_or_a_drag_flags_it(Gesture gesture, bool flags)
    {
        using var board = MarkingBoard();
        // Two right clicks make a question mark: the first sets the flag, the second turns it.
        board.RightClickTile(1, 1);
        board.RightClickTile(1, 1);
        var point = board.TilePoint(1, 1);
        board.Press(point);
        // A hold is told by its 0.6 seconds of frames; a tap and a drag both last three frames and
        // differ in where they are released, the drag 25 pixels to the right.
        board.Hold(point, gesture == Gesture.Hold ? BoardWorld.FramesFor(0.6f) : 3);
        board.Release(gesture == Gesture.Drag ? point + new Vector2(25f, 0f) : point);

        var tile = board.TileAt(1, 1);
        Assert.Equal((flags, !flags, false, false), (tile.HasFlag, tile.IsDestroyed, tile.HasQuestionMark, MarkShows(tile)));
        Assert.Equal(flags ? 2 : 3, board.UI.NoPredictMines);
    }

    /// <summary>
    /// The 1 at (0, 1) touches one mine, at (0, 0). With question marks on that mine and on the
    /// safe (1, 1) the chord does nothing; once the mine carries a flag, the same tap opens (1, 1).
    /// </summary>
    [Fact]
    public void A_question_mark_is_no_flag_for_the_chord_which_opens_one_on_a_safe_neighbour()
    {
        using var board = MarkingBoard();
        board.TapTile(0, 1);
        board.RightClickTile(0, 0);
        board.RightClickTile(0, 0);
        board.RightClickTile(1, 1);
        board.RightClickTile(1, 1);

        // The 1 at (0, 1) sees a "?" on its mine: too few flags, so its neighbours only sink while pressed.
        board.TapTile(0, 1);
        Assert.False(board.TileAt(1, 1).IsDestroyed);

        // The hold turns the question mark on the mine into a flag, so the flags around the 1 now
        // match its number.
        board.HoldTile(0, 0, 0.6f);
        Assert.True(board.TileAt(0, 0).HasFlag);
        board.TapTile(0, 1);
        var opened = board.TileAt(1, 1);
        Assert.Equal((true, false, false), (opened.IsDestroyed, opened.HasQuestionMark, MarkShows(opened)));
    }

    [Fact]
    public void The_wave_opens_a_question_mark_as_any_closed_tile()
    {
        using var board = MarkingBoard();
        board.RightClickTile(1, 3);
        board.RightClickTile(1, 3);
        // (0, 4) is blank and touches (1, 3), a 1 at the edge of the opening, so the wave reaches
        // the marked tile without a tap on it.
        board.TapTile(0, 4);
        board.RunSeconds(1f);

        var tile = board.TileAt(1, 3);
        Assert.Equal((true, false, false), (tile.IsDestroyed, tile.HasQuestionMark, MarkShows(tile)));
        Assert.Equal(3, board.UI.NoPredictMines);
    }
}
