/*
 * Wins a game by keyboard in two replays of one script: the first reads the dealt board, the
 * second adds the key presses worked out from it. The fixed seed has to deal the same board both
 * times, or the planned route would run into a mine.
 */
namespace Desktop.Tests.EndToEnd;

/// <summary>A whole game started, played and won with the keyboard alone in the real window.</summary>
[Collection(DisplayCollection.Name)]
public sealed class KeyboardWinTests
{
    private readonly DisplayFixture display;

    public KeyboardWinTests(DisplayFixture display) => this.display = display;

    [SkippableFact]
    public void Enter_starts_Esc_closes_the_help_and_arrows_with_Space_open_every_safe_tile_to_a_win()
    {
        Skip.If(display.Display is null, display.Unavailable);
        using var session = new ScriptedSession(display.Display, seed: 5, width: 360, height: 640);
        var script = session.NewScript().StartFromTitleByKey().State("dealt");
        session.Replay(script);
        var dealt = session.Snapshot("dealt");
        Assert.Equal(("Help", "Help"), (dealt.GameState, dealt.Panel));

        var board = dealt.InPlay;
        script.Key("Escape").Wait(0.1);
        // The route assumes the cursor starts on the middle tile; integer division puts it at row
        // 5, column 3 on a board 7 wide and 11 high.
        var (row, column) = (board.Rows / 2, board.Columns / 2);
        // Row and column carry over between tiles, so each move starts where the last ended: from
        // row 5, column 3 to row 0, column 0 takes five Up and three Left.
        foreach (var tile in board.Tiles.Where(t => !t.Mine))
        {
            for (; row > tile.Row; row--)
            {
                script.Key("Up");
            }

            for (; row < tile.Row; row++)
            {
                script.Key("Down");
            }

            for (; column > tile.Column; column--)
            {
                script.Key("Left");
            }

            for (; column < tile.Column; column++)
            {
                script.Key("Right");
            }

            script.Key("Space");
        }

        script.Wait(0.4).WaitForResult().State("won");
        session.Replay(script);

        var won = session.Snapshot("won");
        Assert.Equal(("Result", "ClearWindow", "Clear"), (won.GameState, won.ResultWindow, won.InPlay.MapState));
        Assert.Empty(won.InPlay.ClosedSafeTiles);
    }
}
