/*
 * Checks the statistics of finished games and the per-size records kept from them. One test does
 * the plain arithmetic on PlayStatistics. Others play a booted game to its result window, keep
 * their own click count, and compare the window's texts with values worked out from the map and
 * the stored record. The rest skip play: they feed finished games to UpdateResult or put raw lists
 * in the store before boot, then read the record back. Lists hold one element per board size, and
 * a record is fetched with GetMapRecord.
 */
using System.Globalization;
using Corvo.MineSweeper.Tests.Harness;
using Engine;

namespace Corvo.MineSweeper.Tests.Records;

/// <summary>The game's 3BV, 3BV/s and efficiency on the result window, and the per-size bests and streaks behind the settings.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayStatisticsTests
{
    /// <summary>
    /// Path prefix for the won card only; the lost-game test has its own prefix under FailWindow.
    /// </summary>
    private const string Row = "Result/ClearWindow/Window/Statistics/";

    /// <summary>
    /// A 3BV of 30 in 15 s is 2 per second, and 30 against 20 clicks is 150 %, so efficiency may
    /// pass 100. The last row has no clicks and no time, where a bare division would give infinity;
    /// both rates must be 0 instead.
    /// </summary>
    [Theory]
    [InlineData(30, 20, 15f, 2f, 150f)]
    [InlineData(18, 36, 9f, 2f, 50f)]
    [InlineData(12, 0, 0f, 0f, 0f)]
    public void Rates_divide_the_3BV_by_the_time_and_by_the_clicks(int threeBV, int clicks, float seconds, float perSecond, float efficiency)
    {
        var statistics = new PlayStatistics(threeBV, clicks, seconds);
        Assert.Equal((perSecond, efficiency), (statistics.ThreeBVPerSecond, statistics.Efficiency));
    }

    [Fact]
    public void A_won_game_shows_its_3BV_rate_and_efficiency_counting_every_open_and_flag_change_by_pointer_and_key()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.RunSeconds(0.5f);
        var map = game.Map!;

        // Two flag changes from the keyboard, one planted and taken off again by the pointer: four clicks that clear nothing.
        game.PressKey(Key.F);
        game.PressKey(Key.F);
        // The same tile is held twice, first to plant the flag and then to take it off, so the
        // board is unmarked again before the safe tiles are tapped. The extra 0.1 s carries the
        // hold past the long-press limit.
        var corner = map.Tiles.First(tile => !tile.IsDestroyed);
        game.HoldTile(corner.Row, corner.Column, MapManager.LongPressTime + 0.1f);
        game.HoldTile(corner.Row, corner.Column, MapManager.LongPressTime + 0.1f);
        var clicks = 4 + game.TapEverySafeTileToTheResult();
        var threeBV = map.ThreeBVNow();
        // The best time stands in for this game's own time, which holds because this win is the
        // first one recorded for the Easy board.
        var time = game.Status.GetMapRecord(MapSize.Easy).bestPlayTime;
        Assert.Equal(new PlayStatistics(threeBV, clicks, time), ResultWindowControl.Statistics);
        // With a 3BV of 12, 8 s and 10 clicks the texts would be "12", "1.50" and "120%". The
        // invariant culture keeps the decimal point the same on any machine.
        Assert.Equal(
            (threeBV.ToString(CultureInfo.InvariantCulture), (threeBV / time).ToString("0.00", CultureInfo.InvariantCulture), string.Format(CultureInfo.InvariantCulture, "{0:0}%", threeBV * 100f / clicks)),
            (game.TextOf(Row + "ThreeBV/Value"), game.TextOf(Row + "ThreeBVPerSecond/Value"), game.TextOf(Row + "Efficiency/Value")));
        var record = game.Status.GetMapRecord(MapSize.Easy);
        Assert.Equal((threeBV / time, 1, 1), (record.bestThreeBVPerSecond, record.winStreak, record.bestWinStreak));
    }

    [Fact]
    public void With_question_marks_on_each_mark_change_counts_as_a_click_and_a_tap_opens_a_mark()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.Status.QuestionMarks = true;
        game.StartGame();
        game.RunSeconds(0.5f);
        var map = game.Map!;

        // Flag, "?", clear from the keyboard; flag and "?" by the right button on a safe tile, which a tap then opens.
        game.PressKey(Key.F);
        game.PressKey(Key.F);
        game.PressKey(Key.F);
        // The tile must be free of a mine, because the tapping below has to open it without ending
        // the game.
        var marked = map.Tiles.First(tile => !tile.IsMine && tile.IsAdjacencyMines);
        game.RightClickTile(marked.Row, marked.Column);
        game.RightClickTile(marked.Row, marked.Column);
        Assert.True(marked.HasQuestionMark);
        // The flag lowered the count of mines left and the question mark gives it back, so the HUD
        // shows the full number again.
        Assert.Equal(map.NoMines, game.UI.NoPredictMines);
        // Three key presses and two right clicks make the 5; the harness returns the number of its
        // own taps.
        var clicks = 5 + game.TapEverySafeTileToTheResult();
        Assert.True(marked.IsDestroyed);
        Assert.Equal(new PlayStatistics(map.ThreeBVNow(), clicks, game.Status.GetMapRecord(MapSize.Easy).bestPlayTime), ResultWindowControl.Statistics);
    }

    [Fact]
    public void A_lost_game_shows_the_boards_3BV_and_no_rates_and_ends_the_streak()
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            // The returning player's values go in first and the lists after them. Three wins in
            // three games agree with a streak of 3, so loading has nothing to clamp.
            GameHarness.ReturningPlayer()(store);
            store.SetIntList("PlayCount", [3, 0, 0]);
            store.SetIntList("PlayWin", [3, 0, 0]);
            store.SetIntList("WinStreak", [3, 0, 0]);
            store.SetIntList("BestWinStreak", [3, 0, 0]);
        });
        game.StartGame();
        game.RunSeconds(0.5f);
        var mine = game.Map!.Tiles.First(tile => tile.IsMine);
        game.TapTile(mine.Row, mine.Column);
        game.RunUntil(() => game.Game.State == GameState.Result, maxFrames: 600, what: "the result window");

        const string fail = "Result/FailWindow/Window/Statistics/";
        Assert.Equal(
            (game.Map!.ThreeBVNow().ToString(CultureInfo.InvariantCulture), ResultWindowControl.NoRate, ResultWindowControl.NoRate),
            (game.TextOf(fail + "ThreeBV/Value"), game.TextOf(fail + "ThreeBVPerSecond/Value"), game.TextOf(fail + "Efficiency/Value")));
        var record = game.Status.GetMapRecord(MapSize.Easy);
        // The loss resets the current streak to 0 and leaves the best at 3; the best rate stays 0,
        // since no rate was stored and a loss records none.
        Assert.Equal((0f, 0, 3), (record.bestThreeBVPerSecond, record.winStreak, record.bestWinStreak));
    }

    /// <summary>
    /// The columns are the case's name, the results in playing order, the current streak and the
    /// best. For win, win, loss, win the current streak runs 1, 2, 0, 1 while the best stops at 2.
    /// </summary>
    public static TheoryData<string, bool[], int, int> StreakCases => new()
    {
        { "wins in a row", [true, true, true], 3, 3 },
        { "a loss ends the streak and keeps the best", [true, true, false], 0, 2 },
        { "a new run counts from the loss", [true, true, false, true], 1, 2 },
        { "a longer run becomes the best", [true, false, true, true, true], 3, 3 },
        { "losses only", [false, false], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StreakCases))]
    public void UpdateResult_keeps_the_current_and_the_best_win_streak(string name, bool[] wins, int streak, int best)
    {
        using var game = GameHarness.Boot();
        foreach (var win in wins)
        {
            game.Status.UpdateResult(FinishedGames.Easy(win));
        }

        var record = game.Status.GetMapRecord(MapSize.Easy);
        // Assert.True is used for its message, which names the failing case and shows both
        // streaks.
        Assert.True((streak, best) == (record.winStreak, record.bestWinStreak), $"{name}: {record.winStreak}, {record.bestWinStreak}");
    }

    [Fact]
    public void The_new_values_survive_a_restart_and_an_old_data_folder_loads_them_as_none()
    {
        var folder = Directory.CreateTempSubdirectory("minesweeper-streak-").FullName;
        // Only PlayWin is stored, as in a folder from before the streak and rate keys, so those
        // must load as none although two wins are on record.
        using (var old = GameHarness.Boot(folder: folder, prepareStore: store => store.SetIntList("PlayWin", [2, 0, 0])))
        {
            var easy = old.Status.GetMapRecord(MapSize.Easy);
            Assert.Equal((0f, 0, 0), (easy.bestThreeBVPerSecond, easy.winStreak, easy.bestWinStreak));
            Assert.Contains("Best 3BV/s: No Record\nWin streak: 0 (best 0)", SettingWindowControl.FormatStatistics(easy), StringComparison.Ordinal);
            old.Status.UpdateResult(FinishedGames.Easy(won: true));
            // Save passes the status to the store and Flush writes the file; both have to run
            // before the second boot reads the same folder.
            old.Status.Save();
            old.World.Store.Flush();
        }

        using var restarted = GameHarness.Boot(folder: folder);
        var record = restarted.Status.GetMapRecord(MapSize.Easy);
        // The streak counts from the one win added above, not from the two older wins.
        Assert.Equal((1, 1), (record.winStreak, record.bestWinStreak));
    }

    [Fact]
    public void Stored_rates_and_streaks_no_game_gives_load_clamped_with_a_warning()
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            store.SetIntList("PlayCount", [5, 5, 5]);
            store.SetIntList("PlayWin", [2, 4, 4]);
            store.SetFloatList("BestThreeBVPerSecond", [float.NaN, -1f, 3.5f]);
            store.SetIntList("WinStreak", [7, -2, 3]);
            store.SetIntList("BestWinStreak", [1, 9, 2]);
        });

        // Easy: NaN becomes 0, streak 7 drops to the 2 wins, and best 1 rises to that streak.
        // Normal: both negatives become 0 and best 9 drops to the 4 wins. Hard: only best 2
        // changes, rising to the streak of 3.
        Assert.Equal(
            [(0f, 2, 2), (0f, 0, 4), (3.5f, 3, 3)],
            ((MapSize[])[MapSize.Easy, MapSize.Normal, MapSize.Hard]).Select(size =>
            {
                var record = game.Status.GetMapRecord(size);
                return (record.bestThreeBVPerSecond, record.winStreak, record.bestWinStreak);
            }));
        // One warning per corrected value: three for Easy, three for Normal and one for Hard.
        Assert.Equal(7, game.LogLines.Count(line => line.StartsWith("[Warning]", StringComparison.Ordinal)));
    }
}
