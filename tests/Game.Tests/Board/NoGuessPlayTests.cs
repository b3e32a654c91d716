/*
 * Boots the whole game through GameHarness with settings written to its store, then plays by taps
 * and clicks and reads back the map, the log, the records and the window texts. The tests lean on
 * one order: a no-guess board holds no mines until its first tap lays them, so the layout is
 * copied after that tap and compared with what playback shows. The restart test hands one folder
 * from a first game to a second, which must find the records there.
 */
using Corvo.MineSweeper.Tests.Harness;
using Engine.Storage;
using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Solving;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>
/// No guessing in the main scene: which boards it lays no-guess, what the first tap through the
/// ray cast lays, the log and its playback, and the records kept apart across a restart.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NoGuessPlayTests
{
    private const string StatisticText = "Setting/StatisticText";

    /// <summary>A returning player at <paramref name="size"/>; a null <paramref name="noGuessing"/> leaves the key out, as a file of today does.</summary>
    private static Action<KeyValueStore> Player(MapSize size, bool? noGuessing, Action<KeyValueStore>? more = null) => store =>
    {
        // Runs first, so that the keys written below, and those of more last of all, win over what
        // the returning player sets.
        GameHarness.ReturningPlayer(size)(store);
        if (noGuessing is { } on)
        {
            store.SetBool(Settings.NoGuessing.Key, on);
        }

        more?.Invoke(store);
    };

    /// <summary>
    /// Plays one game from the empty board to the win, then watches it with the setting turned off.
    /// Equal layouts at the end show that playback takes the board from the log and not from the
    /// current setting.
    /// </summary>
    [Theory]
    [InlineData(MapSize.Beginner)]
    [InlineData(MapSize.Expert)]
    public void The_first_tap_lays_a_board_logic_clears_from_a_blank_and_its_log_plays_back_on_the_same_board_with_the_setting_off(MapSize size)
    {
        // The safe first tap is on too: on a no-guess board it has nothing to do, and the log says so.
        using var game = GameHarness.Boot(prepareStore: Player(size, true, store => store.SetBool(Settings.SafeFirstTap.Key, true)));
        game.StartGame();
        var map = game.Map!;
        Assert.True(map.IsNoGuess);
        Assert.DoesNotContain(map.Tiles, tile => tile.IsMine);

        // The middle tile, (4, 4) on the 9 by 9 beginner board. The solver below must start from
        // this same cell, since the layout was made for this first opening.
        var (row, column) = (map.rows / 2, map.columns / 2);
        game.TapTile(row, column);

        var first = map.GetTile(row, column)!;
        Assert.True(first is { IsDestroyed: true, IsMine: false, IsSafeTile: true }, "the first tap opened no blank");
        // Copied to an array in the order of map.Tiles, the order in which the solver and the
        // playback comparison read it.
        var laid = map.Tiles.Select(tile => tile.IsMine).ToArray();
        Assert.Equal(map.NoMines, laid.Count(mine => mine));
        // The tiles stood on the board before their mines were laid, so each number is counted
        // again from the neighbours.
        foreach (var tile in map.Tiles.Where(tile => !tile.IsMine))
        {
            Assert.Equal(map.GetAdjacencyTiles(tile).Count(neighbour => neighbour.IsMine), tile.NoAdjacencyMines);
        }

        // The solver is built with columns before rows, but Solve takes the row before the column;
        // swapping them would go unnoticed on the square beginner board.
        Assert.True(new NoGuessSolver(map.columns, map.rows).Solve(laid, row, column, NoGuessLayout.StepBudget).Cleared, "the solver does not clear the tiles' board");
        Assert.True(map.IsNoGuessProven);

        game.TapEverySafeTileToTheResult();
        var log = game.Game.LastLog!;
        Assert.Equal((true, false, (string?)null), (log.NoGuess, log.SafeFirstTap, log.Ticket));
        Assert.Equal(ReplayProblem.NoGuess, ReplayCheck.Check(log).Problem);
        Assert.Equal((true, false), (game.IsActive("Result/ClearWindow/Window/NoGuess"), game.IsActive("Result/ClearWindow/Window/SafeStart")));
        Assert.Equal(ResultWindowControl.NoGuessCaption, game.TextOf("Result/ClearWindow/Window/NoGuess"));

        game.Status.NoGuessing = false;
        game.Click("Result/ClearWindow/Window/WatchButton");
        game.RunUntil(() => !game.Game.IsLoadingMap, maxFrames: 120, what: "the watched board");
        game.Click("Watch/Speed/Speed4");
        game.RunUntil(() => game.Map is { MapState: MapState.Clear }, maxFrames: 3600, what: "the watched board's win");
        // Reads game.Map again, because watching loads a board of its own after the one held in
        // map.
        Assert.Equal(laid, game.Map!.Tiles.Select(tile => tile.IsMine).ToArray());
    }

    /// <summary>
    /// Covers three ways to an ordinary board: a size the setting does not touch (Easy, Normal and
    /// Hard with true), a store without the key, and the setting at false.
    /// </summary>
    [Theory]
    [InlineData(MapSize.Easy, true)]
    [InlineData(MapSize.Normal, true)]
    [InlineData(MapSize.Hard, true)]
    [InlineData(MapSize.Expert, null)]
    [InlineData(MapSize.Beginner, false)]
    public void Boards_the_setting_does_not_lay_no_guess_hold_their_mines_from_the_start(MapSize size, bool? noGuessing)
    {
        using var game = GameHarness.Boot(prepareStore: Player(size, noGuessing));
        game.StartGame();
        var map = game.Map!;

        Assert.Equal(noGuessing ?? false, game.Status.NoGuessing);
        Assert.False(map.IsNoGuess);
        Assert.Equal(map.NoMines, map.Tiles.Count(tile => tile.IsMine));
        // The mines already lie here, so a fixed cell could hit one; a tile known to be safe gives
        // the log its opening.
        var safe = map.Tiles.First(tile => !tile.IsMine);
        game.TapTile(safe.Row, safe.Column);
        Assert.False(map.CompleteLog(0)!.NoGuess);
    }

    /// <summary>
    /// Each pair stands on either side of the cap: 52 passes and 53 fails on 256 cells, 45 passes
    /// and 46 fails on 250. The cap is thus no fixed share of the cells, and the last two cases
    /// swap the sides to show that orientation does not move it.
    /// </summary>
    [Theory]
    [InlineData(16, 16, 52, true, "No-guess games: 0")]
    [InlineData(16, 16, 53, false, "No guessing: up to 52 mines on this board\nPlay games: 0")]
    [InlineData(50, 5, 45, true, "No-guess games: 0")]
    [InlineData(5, 50, 46, false, "No guessing: up to 45 mines on this board\nPlay games: 0")]
    public void A_custom_board_is_laid_no_guess_up_to_the_cap_and_the_settings_say_where_it_stops(int width, int height, int mines, bool noGuess, string statistics)
    {
        using var game = GameHarness.Boot(prepareStore: Player(MapSize.Custom, true, store =>
        {
            store.SetInt(Settings.CustomWidth.Key, width);
            store.SetInt(Settings.CustomHeight.Key, height);
            store.SetInt(Settings.CustomMines.Key, mines);
        }));
        game.StartGame();
        var map = game.Map!;

        Assert.Equal(noGuess, map.IsNoGuess);
        // Zero is right for a no-guess board at this point, as no tile has been tapped yet.
        Assert.Equal(noGuess ? 0 : mines, map.Tiles.Count(tile => tile.IsMine));
        game.OpenSettings();
        Assert.StartsWith(statistics, game.TextOf(StatisticText), StringComparison.Ordinal);
    }

    /// <summary>
    /// Wins a no-guess beginner game, boots again on the same folder, and checks that the win
    /// counts under the no-guess records alone. The layout and best time are declared outside the
    /// first game's block so they can be compared after it is disposed.
    /// </summary>
    [Fact]
    public void No_guess_records_are_kept_apart_survive_a_restart_and_feed_the_best_time_and_the_statistics()
    {
        var folder = Directory.CreateTempSubdirectory("minesweeper-test-").FullName;
        // No-guess records are looked up by width, height and mines, even for a board that is also
        // a named size.
        var beginner = new CustomBoard(9, 9, 10);
        bool[] laid;
        float best;
        try
        {
            using (var first = GameHarness.Boot(prepareStore: Player(MapSize.Beginner, true), folder: folder))
            {
                first.StartGame();
                first.TapTile(4, 4);
                laid = [.. first.Map!.Tiles.Select(tile => tile.IsMine)];
                first.TapEverySafeTileToTheResult();
                best = first.Status.NoGuessRecords.Get(beginner).bestPlayTime;
                Assert.True(first.IsActive("Result/ClearWindow/Window/BestRecord"), "a first no-guess win is a new best");
                first.Step();
            }

            // Boots without preparing the store, so the setting and records seen from here on come
            // from what the first game left in the folder.
            using var game = GameHarness.Boot(folder: folder);
            Assert.Equal((1, 1, best), (game.Status.NoGuessRecords.Get(beginner).playCount, game.Status.NoGuessRecords.Get(beginner).playWin, game.Status.NoGuessRecords.Get(beginner).bestPlayTime));
            // The same win must appear neither under the ordinary beginner record nor among the
            // custom boards.
            Assert.Equal((0, 0), (game.Status.GetMapRecord(MapSize.Beginner).playCount, game.Status.CustomBoards.Boards.Count));
            Assert.Equal([9], game.World.Store.GetIntList(CustomBoardRecords.NoGuessKeyPrefix + "BoardWidth", []));
            Assert.Null(game.Replays.Best(BoardGrids.Beginner.Leaderboard));

            game.StartGame();
            Assert.Equal(TimeText.Format(best), game.TextOf("Play/PlayTime/BestRecord"));
            game.OpenSettings();
            Assert.StartsWith("No-guess games: 1", game.TextOf(StatisticText), StringComparison.Ordinal);
            // Turning the setting off switches the text to the ordinary beginner record, which
            // still has no games.
            game.Click("Setting/NoGuessingToggle/Toggle");
            Assert.StartsWith("Play games: 0", game.TextOf(StatisticText), StringComparison.Ordinal);
            game.Click("Setting/ButtonClose");
            game.RunSeconds(0.5f);

            // The kept log lays its board again though the setting is off now.
            Assert.True(game.Game.Watch(game.Replays.Recent()[^1], GameState.Play));
            // Waits for the first opening, not just for loading: before it a no-guess board may
            // hold no mines to compare.
            game.RunUntil(() => !game.Game.IsLoadingMap && game.Map is { Model.IsAnyOpened: true }, maxFrames: 600, what: "the watched first opening");
            Assert.Equal(laid, game.Map!.Tiles.Select(tile => tile.IsMine).ToArray());
        }
        finally
        {
            // The second game is declared inside the try, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }
}
