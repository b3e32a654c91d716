/*
 * Follows the game from launch through title, board and help to the result, checking the state,
 * the visible panels and the loaded scenes on the way. Tests that need to land in Play boot with
 * ReturningPlayer, which marks the help as seen; without it the first board opens in the Help
 * state with its timer paused. The title takes a touch only once its touch area is active, so
 * StartGame and the tests that click it wait for that first. Delays are measured in frames of game
 * time, not by the wall clock.
 */
using MineSweeper.Rules.Boards;
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Flow;

[Collection(GameCollection.Name)]
public sealed class GameFlowTests
{
    [Fact]
    public void Launch_enters_the_title_with_the_title_music()
    {
        using var game = GameHarness.Boot();

        Assert.Equal(GameState.Title, game.Game.State);
        Assert.True(game.IsActive("Title"));
        Assert.False(game.IsActive("Play"));
        var music = AudioManager.Instance!.BGMAudioSource!;
        Assert.True(music.IsPlaying);
        Assert.Equal("Track00", music.Clip!.Name);
    }

    [Fact]
    public void A_touch_during_the_first_fade_does_nothing()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.RunSeconds(1f);

        // The touch is kept out by its area being inactive during the fade, so that is what is
        // checked; no click is sent.
        Assert.False(game.IsActive("Title/TouchScreen"));
        Assert.Equal(GameState.Title, game.Game.State);
    }

    [Fact]
    public void The_start_text_blinks_with_its_pill_so_no_empty_plate_is_left()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.RunUntil(() => game.IsActive("Title/TouchScreen"), what: "the title's touch area");

        game.RunUntil(() => !game.IsActive("Title/Start"), what: "the blink's dark half");
        // Read in the same frame in which the text was found hidden, so a plate that lags even one
        // frame behind fails.
        Assert.False(game.IsActive("Title/StartPlate"));
        game.RunUntil(() => game.IsActive("Title/Start"), what: "the blink's light half");
        Assert.True(game.IsActive("Title/StartPlate"));
    }

    [Theory]
    [InlineData(MapSize.Easy, "Map_7X11_")]
    [InlineData(MapSize.Normal, "Map_9X14_")]
    [InlineData(MapSize.Hard, "Map_11X17_")]
    public void A_touch_on_the_title_loads_a_board_of_the_stored_size_behind_the_loading_screen(MapSize size, string prefix)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer(size));
        game.RunUntil(() => game.IsActive("Title/TouchScreen"));

        game.Click("Title/TouchScreen");

        // The click alone changes the state and raises the loading screen. The board scene arrives
        // with the next frame, so Map is still null until the Step below.
        Assert.Equal(GameState.Play, game.Game.State);
        Assert.True(game.IsActive("LoadingScreen"));
        Assert.Null(game.Map);
        game.Step();
        Assert.False(game.IsActive("LoadingScreen"));
        // Only the prefix is fixed by the size; the name ends in a variant number that is drawn at
        // random.
        Assert.StartsWith(prefix, game.Game.CurrentSceneName, StringComparison.Ordinal);
        var map = game.Map!;
        Assert.Equal(size, map.MapSize);
        Assert.True(game.IsActive("Play"));
        Assert.Equal($"{map.NoMines:00}/{map.NoMines:00}", game.TextOf("Play/Mine"));
        // The frame that brings the board in is already counted, so exactly one frame is on the
        // clock; the cast drops the fraction of a tick.
        Assert.Equal((long)(GameHarness.FrameSeconds * PlayTicks.PerSecond), game.Game.PlayTimer!.Ticks);
        Assert.Equal("00:00:01", game.TextOf("Play/PlayTime/Text"));
    }

    [Theory]
    [InlineData(MapSize.Easy)]
    [InlineData(MapSize.Normal)]
    [InlineData(MapSize.Hard)]
    public void Taps_and_holds_on_the_tiles_of_the_real_board_reach_those_tiles(MapSize size)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer(size));
        game.StartGame();
        var map = game.Map!;
        // The last row and last column lie farthest from the grid's start, so an error in spacing
        // or a swap of rows and columns shows up here.
        var corner = game.TileAt(map.rows - 1, map.columns - 1);
        // Leaves out the corner, which gets a flag, and mines, which would end the game.
        var safe = map.Tiles.First(t => !t.IsMine && t != corner);

        // A hold flags the tile and does not open it, so it does not matter whether the corner
        // hides a mine.
        game.HoldTile(corner.Row, corner.Column, 0.6f);
        game.TapTile(safe.Row, safe.Column);

        Assert.True(corner.HasFlag);
        Assert.True(safe.IsDestroyed);
        Assert.Equal(MapState.Playing, map.MapState);
    }

    [Fact]
    public void Replays_unload_the_previous_board_and_draw_every_variant_over_time()
    {
        using var game = GameHarness.Boot(seed: 7, prepareStore: GameHarness.ReturningPlayer(MapSize.Normal));
        game.StartGame();
        var seen = new HashSet<string>();
        // Each pass notes the loaded board before replacing it and stops once three names are
        // known. The fixed seed makes the draws repeatable, and 30 passes bound the loop if a
        // variant never comes up.
        for (var i = 0; i < 30 && seen.Count < 3; i++)
        {
            seen.Add(game.Game.CurrentSceneName);
            game.Game.Replay();
            game.Step();
            Assert.Single(game.World.Scenes.LoadedScenes, scene => scene.Name.StartsWith("Map_", StringComparison.Ordinal));
        }

        // Sorted because a set promises no order.
        Assert.Equal(["Map_9X14_1", "Map_9X14_2", "Map_9X14_3"], seen.Order());
    }

    [Fact]
    public void The_first_game_opens_the_help_with_the_timer_paused_and_later_games_do_not()
    {
        using var game = GameHarness.Boot();
        game.StartGame();

        Assert.Equal(GameState.Help, game.Game.State);
        Assert.True(game.Status.HelpPlayed);
        var paused = game.Game.PlayTimer!.Time;
        game.RunSeconds(1f);
        // Exact equality: not even one frame may be added while the help is open.
        Assert.Equal(paused, game.Game.PlayTimer.Time);

        game.Click("Help/CloseButton");
        game.RunSeconds(1f);
        Assert.Equal(GameState.Play, game.Game.State);
        Assert.True(game.Game.PlayTimer.Time > 0.9f);

        // HelpPlayed was set by the first game, so this board goes straight to Play.
        game.Game.Replay();
        game.Step();
        Assert.Equal(GameState.Play, game.Game.State);
    }

    [Theory]
    [InlineData(GameManager.ClearWindowName, true)]
    [InlineData(GameManager.FailWindowName, false)]
    public void Finishing_pauses_saves_fades_the_music_and_shows_the_result_two_seconds_later(string window, bool win)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        // Puts some time on the clock, so the result window has more than zero to show.
        game.RunSeconds(3f);
        var music = AudioManager.Instance!.BGMAudioSource!;
        var volume = music.Volume;

        game.Game.FinishPlay(window);
        // Read before another frame runs, so the later comparisons prove that FinishPlay itself
        // stopped the clock.
        var endTime = game.Game.PlayTimer!.Time;

        // The save is due within one frame. It is checked through a second store opened on the
        // same file, as the live store would also answer with values not yet written. Easy counts
        // in the first slot, and a loss counts as a play just like a win.
        game.Step();
        using (var reread = new Engine.Storage.KeyValueStore(game.StorePath, new Engine.Platform.PlatformLog(null, TextWriter.Null)))
        {
            Assert.Equal([1, 0, 0, 0, 0, 0], reread.GetIntList("PlayCount", []));
        }

        // Together with the step above this makes one full second. The next block stops one frame
        // short of two seconds, still in Play, and the single Step after it must bring the result.
        game.Step(GameHarness.FramesFor(1f) - 1);
        Assert.True(music.Volume < volume);
        Assert.Equal(endTime, game.Game.PlayTimer.Time);
        Assert.Equal(GameState.Play, game.Game.State);

        game.Step(GameHarness.FramesFor(1f) - 1);
        Assert.Equal(GameState.Play, game.Game.State);
        game.Step();
        Assert.Equal(GameState.Result, game.Game.State);
        Assert.False(music.IsPlaying);
        Assert.True(game.IsActive($"Result/{window}"));
        Assert.Equal(TimeText.Format(endTime), game.TextOf($"Result/{window}/Window/Time"));
        // Only a win raises playWin, while PlayCount above rose in both cases.
        Assert.Equal(win ? 1 : 0, game.Status.GetMapRecord(MapSize.Easy).playWin);
    }

    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.75f)]
    [InlineData(3, 0.5f)]
    [InlineData(-1, 0.5f)]
    public void The_light_level_sets_the_intensity_and_an_unknown_level_leaves_it(int level, float intensity)
    {
        using var game = GameHarness.Boot();
        // Starts from a known intensity of 0.5, the value that the unknown levels 3 and -1 must
        // leave in place.
        game.Game.LightLevel = 1;

        game.Game.LightLevel = level;

        // The level is stored as given even when it is unknown; only the light ignores it.
        Assert.Equal(level, game.Status.LightLevel);
        Assert.Equal(intensity, game.World.Lights[0].Intensity);
    }
}
