/*
 * Plays a real game to its end, starts the result window's replay of it and compares the watched
 * board with the played one. WonGame opens the safe tiles one after another; PausedWaveThenChord
 * looks for a seed whose board allows a pause, a far chord and a loss. Both hand back the running
 * game, which the calling test disposes. A watched board has to load first, so the tests wait for
 * that and then for the win or for the log's end time on the watch bar.
 */
using Corvo.MineSweeper.Tests.Harness;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>The result window's Watch: the game just played runs again on its board, and nothing of it counts.</summary>
[Collection(GameCollection.Name)]
public sealed class WatchTests
{
    [Fact]
    public void Watching_the_game_just_won_ends_on_the_same_board_counts_nothing_and_closes_back_to_the_result()
    {
        using var game = WonGame(out var played, out var endMs);
        var record = game.Status.GetMapRecord(MapSize.Easy);

        game.Click("Result/ClearWindow/Window/WatchButton");
        game.RunUntil(() => !game.Game.IsLoadingMap, maxFrames: 120, what: "the watched board");
        game.RunUntil(() => game.Map is { MapState: MapState.Clear }, maxFrames: 3600, what: "the watched board's win");
        // Half a second past the win leaves time for a result window or a second count to turn up
        // if the watching caused one.
        game.RunSeconds(0.5f);

        Assert.Equal(played, Tiles(game));
        Assert.Equal(TimeText.FormatMilliseconds(endMs), game.TextOf("Watch/Time"));

        // The bar says a game is being watched, and its counter ends as the won game's did: every mine marked.
        Assert.True(game.IsActive("Watch/Time/Watching"));
        Assert.Equal(UIManager.MineCountText(0, game.Map!.NoMines), game.TextOf("Watch/Mines"));
        // One play and one saved game are those of the real win; the watching adds to neither, and
        // the state stays Watch instead of going on to Result.
        Assert.Equal((GameState.Watch, 1, 1, record.bestPlayTime), (game.Game.State, game.Status.GetMapRecord(MapSize.Easy).playCount, Directory.GetFiles(game.ReplaysPath, "game-*").Length, game.Status.GetMapRecord(MapSize.Easy).bestPlayTime));

        game.Click("Watch/ButtonClose");
        Assert.Equal((GameState.Result, false, true, false), (game.Game.State, game.Game.IsWatching, game.IsActive("Result/ClearWindow"), game.IsActive("Result/FailWindow")));
        Assert.Equal(1f, game.World.Time.Scale);
    }

    [Fact]
    public void Four_times_speed_plays_the_log_in_a_quarter_of_the_frames_and_pause_stands_it_still()
    {
        using var game = WonGame(out _, out var endMs);
        game.Click("Result/ClearWindow/Window/WatchButton");
        game.RunUntil(() => game.Game.State == GameState.Watch && !game.Game.IsLoadingMap, maxFrames: 120, what: "the watched board");
        game.Click("Watch/Speed/Speed4");
        game.Click("Watch/ButtonPause");
        var still = game.TextOf("Watch/Time");
        game.RunSeconds(1f);
        Assert.Equal((still, WatchControl.ResumeCaption), (game.TextOf("Watch/Time"), game.TextOf("Watch/ButtonPause")));

        game.Click("Watch/ButtonPause");
        var frames = game.RunUntil(() => game.TextOf("Watch/Time") == TimeText.FormatMilliseconds(endMs), maxFrames: 3600, what: "the log's end");
        // At four times speed a log of 4000 ms needs 1 s, or 60 frames, so up to 70 pass with the
        // margin of 10; normal speed would take about 240.
        Assert.InRange(frames, 1, GameHarness.FramesFor(endMs / 1000f / 4f) + 10);
    }

    [Fact]
    public void A_wave_that_ran_on_under_the_pause_card_is_let_finish_before_the_chord_that_followed_it()
    {
        using var game = PausedWaveThenChord(out var played, out var chordMove);
        var endMs = game.Game.LastLog!.EndMs;
        game.Click("Result/FailWindow/Window/WatchButton");
        game.RunUntil(() => !game.Game.IsLoadingMap, maxFrames: 120, what: "the watched board");
        game.RunUntil(() => game.TextOf("Watch/Time") == TimeText.FormatMilliseconds(endMs), maxFrames: 3600, what: "the log's end");

        // The wave stood still under the pause card, so it may still be on its way after the loss.
        game.RunUntil(() => !game.Map!.IsWaveRunning, maxFrames: 3600, what: "the wave's end");

        // Without a chord in the log, equal tiles would prove nothing about the order of wave and
        // chord.
        Assert.True(chordMove, "the game made no chord to watch");
        Assert.Equal(played, Tiles(game));
    }

    [Theory]
    [InlineData("HUGE_LEADERBOARD", 1, 0, 0)]
    [InlineData("EASY_LEADERBOARD", 9, 0, 0)]
    [InlineData("EASY_LEADERBOARD", 1, 1, 0)]
    [InlineData("EASY_LEADERBOARD", 1, 0, 1)]
    [InlineData("CUSTOM", 2, 0, 0)]
    [InlineData("CUSTOM", 1, 0, 68)]
    public void A_log_of_a_board_this_game_does_not_have_is_not_watched(string leaderboard, int variant, int extraColumns, int extraMines)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.RunSeconds(0.5f);
        // The log is built from the Easy grid, and the row's name, variant, extra columns or extra
        // mines make it unfit: 1, 1, 0 gives a board one column too wide.
        var grid = BoardGrids.Easy;
        var log = new MoveLog(MoveLog.CurrentVersion, leaderboard, variant, grid.Columns + extraColumns, grid.Rows, grid.MinesOf(1) + extraMines, 7, null, false, [], [], 1000);

        Assert.False(game.Game.Watch(log, GameState.Play));
        Assert.Equal((GameState.Play, false), (game.Game.State, game.Game.IsWatching));
        Assert.Contains(game.LogLines, line => line.StartsWith("[Warning]", StringComparison.Ordinal) && line.Contains("cannot be watched", StringComparison.Ordinal));
    }

    /// <summary>A blank tile tapped and the game paused at once, then, soon after the resume, a chord on a number the wave opened far away, then a mine.</summary>
    private static GameHarness PausedWaveThenChord(out (bool Open, bool Flag)[] tiles, out bool chordMove)
    {
        // A board may lack the needed tiles, so seeds are tried from 1 upwards until one fits; the
        // loop has no other end.
        for (var seed = 1; ; seed++)
        {
            var game = GameHarness.Boot(seed, GameHarness.ReturningPlayer());
            game.StartGame();
            game.RunSeconds(0.5f);
            var map = game.Map!;
            var blank = map.Tiles.FirstOrDefault(tile => tile.IsSafeTile && !tile.IsMine);
            if (blank is not null)
            {
                game.TapTile(blank.Row, blank.Column);
                game.Click("Play/Pause");
                game.RunSeconds(2f);
                game.Click("Play/PauseCard/ButtonResume");
                // Input stays locked for UnlockDelay after the resume; the extra 0.05 s puts the
                // taps past it.
                game.RunSeconds(SettingWindowControl.UnlockDelay + 0.05f);
                // The distance counts along the longer axis: from a blank at (2, 3), the tile (6,
                // 3) is 4 away and fits, while (5, 6) is 3 away and does not. The closed safe
                // neighbour leaves the chord something to open.
                var far = map.Tiles.FirstOrDefault(tile => tile is { IsDestroyed: true, IsAdjacencyMines: true }
                    && Math.Max(Math.Abs(tile.Row - blank.Row), Math.Abs(tile.Column - blank.Column)) >= 4
                    && map.GetAdjacencyTiles(tile).Any(n => !n.IsDestroyed && !n.IsMine));
                if (far is not null)
                {
                    // The chord needs as many flags around the number as it shows, so its mines
                    // are flagged before the open tile is tapped.
                    foreach (var mine in map.GetAdjacencyTiles(far).Where(n => n.IsMine))
                    {
                        game.RightClickTile(mine.Row, mine.Column);
                    }

                    game.TapTile(far.Row, far.Column);
                    game.RunSeconds(0.2f);
                    // An unflagged mine, since a flag would keep the tap from opening it.
                    var unflagged = map.Tiles.First(tile => tile.IsMine && !tile.HasFlag);
                    game.TapTile(unflagged.Row, unflagged.Column);
                    game.RunUntil(() => game.Game.State == GameState.Result, maxFrames: 600, what: "the result window");
                    // The wave can go on opening tiles after the loss, so the tiles are read when
                    // it has stopped.
                    game.RunUntil(() => !map.IsWaveRunning, maxFrames: 3600, what: "the wave's end");
                    tiles = Tiles(game);
                    chordMove = game.Game.LastLog!.Moves.Any(move => move.Kind == MoveKind.Chord);
                    return game;
                }
            }

            // A rejected game is torn down before the next boot; the one returned stays alive for
            // the caller to dispose.
            game.Dispose();
        }
    }

    private static GameHarness WonGame(out (bool Open, bool Flag)[] tiles, out long endMs)
    {
        var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.RunSeconds(0.5f);
        var map = game.Map!;
        var mine = map.Tiles.First(tile => tile.IsMine);
        game.RightClickTile(mine.Row, mine.Column);
        foreach (var tile in map.Tiles)
        {
            // An earlier tap may have opened this tile through its wave, or won the game, so both
            // are checked again here.
            if (!tile.IsMine && !tile.IsDestroyed && map.MapState == MapState.Playing)
            {
                game.TapTile(tile.Row, tile.Column);
                game.RunSeconds(0.1f);
            }
        }

        game.RunUntil(() => game.Game.State == GameState.Result, maxFrames: 600, what: "the result window");
        tiles = Tiles(game);
        endMs = game.Game.LastLog!.EndMs;
        return game;
    }

    private static (bool Open, bool Flag)[] Tiles(GameHarness game) => [.. game.Map!.Tiles.Select(tile => (tile.IsDestroyed, tile.HasFlag))];
}
