/*
 * Drives real games through GameHarness to check two uses of the play clock. One test freezes a
 * spreading wave by opening a window and compares the open tiles before, during and after. The
 * other wins a game tile by tile and follows the winning tick from the map's model to the timer,
 * the log, the result window and the record. WithLargeOpening supplies the first test with a board
 * whose wave lasts long enough to be interrupted.
 */
using Corvo.MineSweeper.Tests.Harness;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>The wave runs on the play clock, and a won game's time is the tick its last safe tile opened.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayClockTests
{
    [Theory]
    [InlineData("the settings")]
    [InlineData("the pause card")]
    public void The_wave_stands_still_while_a_window_stops_the_clock_and_goes_on_after_it(string window)
    {
        using var game = WithLargeOpening(out var blank, out var region);
        game.TapTile(blank.Row, blank.Column);
        // Two frames start the wave but must not finish it, which is why the region has at least
        // ten tiles.
        game.Step(2);
        if (window == "the settings")
        {
            game.OpenSettings();
        }
        else
        {
            game.Click("Play/Pause");
        }

        var map = game.Map!;
        var open = BoardSnapshot.Of(map).OpenCount;
        game.RunSeconds(2f);
        Assert.Equal(open, BoardSnapshot.Of(map).OpenCount);
        Assert.True(map.IsWaveRunning);
        // Without this, an unchanged count could just mean that the wave had already opened its
        // whole region.
        Assert.True(open < region);

        game.Click(window == "the settings" ? "Setting/ButtonClose" : "Play/PauseCard/ButtonResume");
        game.RunUntil(() => !map.IsWaveRunning, maxFrames: 600, what: "the wave's end");
        Assert.Equal(region, BoardSnapshot.Of(map).OpenCount);
    }

    [Fact]
    public void After_the_last_safe_tile_no_mine_opens_and_every_display_of_the_time_is_that_tiles_tick()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.RunSeconds(0.5f);
        var map = game.Map!;
        // Picked before play, as a tile to tap once the win is met.
        var mine = map.Tiles.First(tile => tile.IsMine);
        foreach (var tile in map.Tiles)
        {
            if (map.IsWinMet)
            {
                break;
            }

            if (!tile.IsMine && !tile.IsDestroyed)
            {
                game.TapTile(tile.Row, tile.Column);
            }

            // Gives a wave up to six frames to spread before the next tile, and stops at once on
            // the win so that the mine is tapped before the result appears.
            for (var frame = 0; frame < 6 && !map.IsWinMet; frame++)
            {
                game.Step();
            }
        }

        Assert.True(map.IsWinMet);
        // Taken before the mine is tapped, so a tap that moved the winning tick would show in the
        // comparisons below.
        var wonAt = map.Model.WonAt;
        game.TapTile(mine.Row, mine.Column);
        Assert.False(mine.IsDestroyed);
        Assert.True(map.IsLockInput);

        game.RunUntil(() => game.Game.State == GameState.Result, maxFrames: 600, what: "the result window");
        var timer = game.Game.PlayTimer!;
        Assert.Equal(MapState.Clear, map.MapState);
        Assert.Equal((wonAt, wonAt), (timer.Ticks, game.Game.LastLog!.End));
        Assert.Equal((float)PlayTicks.ToSeconds(wonAt), timer.Time);
        Assert.Equal((timer.Time, timer.Time), (ResultWindowControl.Statistics.Seconds, game.Status.GetMapRecord(MapSize.Easy).bestPlayTime));
        Assert.Equal(ReplayCheck.Check(game.Game.LastLog).EndTicks, wonAt);
    }

    /// <summary>A game whose board has a blank tile opening ten tiles or more, on the first seed that deals one.</summary>
    private static GameHarness WithLargeOpening(out Tile blank, out int region)
    {
        // Has no upper limit: it ends when a seed deals a fitting board. Games that do not fit are
        // disposed on the way, and the one returned is the caller's to dispose.
        for (var seed = 1; ; seed++)
        {
            var game = GameHarness.Boot(seed, GameHarness.ReturningPlayer());
            game.StartGame();
            game.RunSeconds(0.5f);
            var map = game.Map!;
            foreach (var tile in map.Tiles)
            {
                // The pattern both tests for ten or more and keeps the number, which becomes the
                // region the wave must open in full.
                if (tile is { IsSafeTile: true, IsMine: false } && BoardRules.OpeningRegion(map, tile.Row, tile.Column).Count is >= 10 and var count)
                {
                    (blank, region) = (tile, count);
                    return game;
                }
            }

            game.Dispose();
        }
    }
}
