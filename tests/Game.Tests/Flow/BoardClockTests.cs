/*
 * Compares the live PlayTimer, the move log and the stored best time of games played through
 * GameHarness. Both tests let time pass on an untouched board, because that stretch is what tells
 * a held clock from a running one; the wait must therefore come before the first tap.
 */
using Corvo.MineSweeper.Tests.Harness;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Flow;

/// <summary>
/// The classic and custom boards' clock starts at the first opening; the game's own sizes keep
/// theirs running from the board's set-up. Played in the main scene through the ray cast.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BoardClockTests
{
    /// <summary>
    /// Game seconds spent before the first tap; also the least time the first move may carry when
    /// the clock runs from set-up.
    /// </summary>
    private const float Idle = 2f;

    [Theory]
    [InlineData(MapSize.Beginner, true)]
    [InlineData(MapSize.Intermediate, true)]
    [InlineData(MapSize.Expert, true)]
    [InlineData(MapSize.Easy, false)]
    [InlineData(MapSize.Hard, false)]
    public void A_won_game_is_timed_by_its_boards_clock(MapSize size, bool fromFirstOpening)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer(size));
        game.StartGame();
        game.RunSeconds(Idle);
        Assert.Equal(fromFirstOpening, game.Game.PlayTimer!.Ticks == 0);

        game.TapEverySafeTileToTheResult();
        var log = game.Game.LastLog!;
        var best = game.Status.GetMapRecord(size).bestPlayTime;
        Assert.Equal(BoardSizes.Find(size)!.LeaderboardCode, log.Leaderboard);
        Assert.Equal(PlayTicks.ToSeconds(log.EndTicks), best, 3);
        Assert.True(ReplayCheck.Check(log).Won, ReplayCheck.Check(log).Detail);
        if (fromFirstOpening)
        {
            Assert.Equal(0, log.Moves[0].Time);
        }
        else
        {
            // Two idle seconds are 20,000 ticks, and the first tap can only come after them.
            Assert.True(log.Moves[0].Time >= PlayTicks.FromSeconds(Idle), $"the first opening at {log.Moves[0].Time} ticks");
        }
    }

    [Fact]
    public void A_window_opened_before_the_first_opening_leaves_the_clock_held()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer(MapSize.Beginner));
        game.StartGame();
        game.Click("Play/" + PlayHudParts.PauseButtonName);
        game.RunSeconds(0.5f);
        game.Click("Play/" + PlayHudParts.ResumeButtonPath);
        game.RunSeconds(1f);
        // Neither the pause, the resume nor the second after it may start a held clock; that is
        // left to the opening below.
        Assert.Equal(0, game.Game.PlayTimer!.Ticks);

        var tile = game.Map!.Tiles.First(tile => !tile.IsMine);
        game.TapTile(tile.Row, tile.Column);
        game.RunSeconds(1f);
        // The leeway of 0.1 covers the frames the tap itself may take on top of the second.
        Assert.InRange(game.Game.PlayTimer.Time, 0.9f, 1.1f);
    }
}
