/*
 * Checks what GameStatus loads, saves and counts: the settings, and a record per board size. Most
 * tests boot a game on a store filled beforehand, because loading happens during boot and bad
 * values are corrected and logged there. Those tests read both the resulting values and the log
 * lines starting with [Warning]. Others feed finished games to UpdateResult, which updates the
 * record of the game's size and returns whether the time is a new best. Tests that span a restart
 * save, flush and boot again on the same folder.
 */
using MineSweeper.Rules.Boards;
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Records;

[Collection(GameCollection.Name)]
public sealed class GameStatusTests
{
    [Fact]
    public void A_fresh_installation_starts_with_the_defaults()
    {
        using var game = GameHarness.Boot();
        var status = game.Status;

        Assert.Equal((MapSize.Easy, 1, true, false, false, ""), (status.CurrentMapSize, status.LightLevel, status.SoundOnOff, status.HelpPlayed, status.ReviewRequested, status.Nickname));
        Assert.Equal((NumberStyle.Colour, 100, false), (status.Numbers, status.TextSize, status.ReducedMotion));
        foreach (var size in (MapSize[])[MapSize.Easy, MapSize.Normal, MapSize.Hard])
        {
            var record = status.GetMapRecord(size);
            // A best time of -1 means no win yet; 0 would read as a time that nothing could beat.
            Assert.Equal((0, 0, -1f, 0f), (record.playCount, record.playWin, record.bestPlayTime, record.totalPlayTime));
        }
    }

    [Fact]
    public void Save_then_load_restores_every_value_and_a_missing_best_time()
    {
        var folder = Directory.CreateTempSubdirectory("minesweeper-status-").FullName;
        using (var first = GameHarness.Boot(folder: folder))
        {
            var status = first.Status;
            status.CurrentMapSize = MapSize.Hard;
            status.LightLevel = 2;
            status.SoundOnOff = false;
            status.HelpPlayed = true;
            status.ReviewRequested = true;
            status.Nickname = "kim lee";
            // A loss is recorded on purpose: it raises the play count but leaves the best time at
            // -1, the value whose round trip is under test.
            status.UpdateResult(FinishedGames.Of(MapSize.Hard, won: false));
            status.Save();
            // Save alone only fills the store; the flush makes sure the values are on disk before
            // the second game opens the folder.
            first.World.Store.Flush();
        }

        using var second = GameHarness.Boot(folder: folder);
        var loaded = second.Status;
        Assert.Equal((MapSize.Hard, 2, false, true, true, "kim lee"), (loaded.CurrentMapSize, loaded.LightLevel, loaded.SoundOnOff, loaded.HelpPlayed, loaded.ReviewRequested, loaded.Nickname));
        var hard = loaded.GetMapRecord(MapSize.Hard);
        Assert.Equal((1, 0, -1f), (hard.playCount, hard.playWin, hard.bestPlayTime));
    }

    [Fact]
    public void Stored_lists_shorter_than_three_load_with_defaults_for_the_missing_sizes()
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            // The lists have different lengths, and each is filled up on its own. Normal therefore
            // has no stored count and loads 0, yet keeps its best time of 30 from the second place
            // of the other list.
            store.SetIntList("PlayCount", [4]);
            store.SetIntList("PlayWin", []);
            store.SetFloatList("BestPlayTime", [12.5f, 30f]);
        });

        var easy = game.Status.GetMapRecord(MapSize.Easy);
        var normal = game.Status.GetMapRecord(MapSize.Normal);
        var hard = game.Status.GetMapRecord(MapSize.Hard);
        Assert.Equal((4, 0, 12.5f), (easy.playCount, easy.playWin, easy.bestPlayTime));
        Assert.Equal((0, 30f), (normal.playCount, normal.bestPlayTime));
        // The default for a missing best time is -1, whereas a missing total is 0.
        Assert.Equal((0, -1f, 0f), (hard.playCount, hard.bestPlayTime, hard.totalPlayTime));
    }

    // Each stored value is one no game gives; the others hold values other than their defaults.
    [Theory]
    [InlineData("CurrentMapSize", 99)]
    [InlineData("CurrentMapSize", -1)]
    [InlineData("CurrentMapSize", int.MaxValue)]
    [InlineData("CurrentMapSize", 3)]
    [InlineData("LightLevel", 3)]
    [InlineData("LightLevel", -1)]
    [InlineData("LightLevel", int.MinValue)]
    [InlineData("Numbers", 2)]
    [InlineData("Numbers", -1)]
    [InlineData("TextSize", 0)]
    [InlineData("TextSize", 120)]
    [InlineData("TextSize", int.MaxValue)]
    public void A_stored_setting_out_of_range_loads_as_its_default_with_a_warning(string key, int stored)
    {
        // None of these values equals its default below, so a load that reset more than the one
        // bad setting would be noticed.
        var kept = new Dictionary<string, int> { ["CurrentMapSize"] = 2, ["LightLevel"] = 0, ["Numbers"] = 1, ["TextSize"] = 150 };
        var defaults = new Dictionary<string, int> { ["CurrentMapSize"] = 0, ["LightLevel"] = 1, ["Numbers"] = 0, ["TextSize"] = 100 };
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            foreach (var (name, value) in kept)
            {
                store.SetInt(name, value);
            }

            // Written last so that it replaces the good value under the same key. With LightLevel
            // at 3, for example, the expected result is 1 for LightLevel and 2, 1 and 150 for the
            // others.
            store.SetInt(key, stored);
        });

        var status = game.Status;
        var expected = new Dictionary<string, int>(kept) { [key] = defaults[key] };
        Assert.Equal(expected, new Dictionary<string, int> { ["CurrentMapSize"] = (int)status.CurrentMapSize, ["LightLevel"] = status.LightLevel, ["Numbers"] = (int)status.Numbers, ["TextSize"] = status.TextSize });
        // Exactly one warning may appear, which also proves that the three good values were
        // accepted silently.
        var warning = Assert.Single(game.LogLines, line => line.StartsWith("[Warning]", StringComparison.Ordinal));
        Assert.Contains($"\"{key}\" {stored}", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Stored_records_no_game_gives_load_clamped_with_a_warning_for_each_value()
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            // Each column is one size. Normal's 7 wins are in range by themselves and are wrong
            // only against its 3 games, so wins have to be checked against the play count.
            store.SetIntList("PlayCount", [-5, 3, 4]);
            store.SetIntList("PlayWin", [-1, 7, 2]);
            store.SetFloatList("BestPlayTime", [float.NaN, float.PositiveInfinity, -5f]);
            store.SetFloatList("TotalPlayTime", [float.NegativeInfinity, -2f, 80f]);
        });

        // Negative counts become 0, wins above the games played become that number, an impossible
        // best time becomes -1 and an impossible total becomes 0. Hard keeps 4 games, 2 wins and
        // 80 seconds.
        Assert.Equal(
            [(0, 0, -1f, 0f), (3, 3, -1f, 0f), (4, 2, -1f, 80f)],
            ((MapSize[])[MapSize.Easy, MapSize.Normal, MapSize.Hard]).Select(size =>
            {
                var record = game.Status.GetMapRecord(size);
                return (record.playCount, record.playWin, record.bestPlayTime, record.totalPlayTime);
            }));
        var warnings = game.LogLines.Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal)).ToArray();
        // One for PlayCount, two for PlayWin, three for BestPlayTime and two for TotalPlayTime
        // make eight.
        Assert.Equal(8, warnings.Length);
        Assert.Contains(warnings, line => line.Contains("\"PlayWin\" of Normal is 7", StringComparison.Ordinal));
        Assert.Contains(warnings, line => line.Contains("\"BestPlayTime\" of Easy is NaN", StringComparison.Ordinal));
        // Hard's only bad value is its best time of -5. It is negative like the -1 for no best,
        // but it still counts as bad and is reported.
        Assert.DoesNotContain(warnings, line => line.Contains("of Hard", StringComparison.Ordinal) && !line.Contains("BestPlayTime", StringComparison.Ordinal));
    }

    [Fact]
    public void Records_stored_for_three_sizes_load_unchanged_and_the_classic_sizes_start_empty()
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            store.SetInt("CurrentMapSize", (int)MapSize.Hard);
            // Three entries fill the first three places of the size order; the sizes after them
            // have no stored value and start with defaults.
            store.SetIntList("PlayCount", [5, 3, 2]);
            store.SetIntList("PlayWin", [4, 1, 0]);
            store.SetFloatList("BestPlayTime", [12.5f, 40f, -1f]);
        });

        Assert.Equal(MapSize.Hard, game.Status.CurrentMapSize);
        Assert.Equal(
            [(5, 4, 12.5f), (3, 1, 40f), (2, 0, -1f), (0, 0, -1f), (0, 0, -1f), (0, 0, -1f)],
            BoardSizes.All.Select(size => game.Status.GetMapRecord(size.MapSize)).Select(record => (record.playCount, record.playWin, record.bestPlayTime)));
        // A short list is a normal thing to find in a store, so filling it up must not be logged
        // as a problem.
        Assert.DoesNotContain(game.LogLines, line => line.StartsWith("[Warning]", StringComparison.Ordinal));
        Assert.Equal(0, game.Status.GetMapRecord(MapSize.Custom).playCount);

        game.Status.Save();
        // Saving writes an entry for all six sizes, so lists that held three values grow to six,
        // with 0 for counts and -1 for best times.
        Assert.Equal([5, 3, 2, 0, 0, 0], game.World.Store.GetIntList("PlayCount", []));
        Assert.Equal([12.5f, 40f, -1f, -1f, -1f, -1f], game.World.Store.GetFloatList("BestPlayTime", []));
    }

    [Fact]
    public void The_load_and_save_reports_are_written_line_by_line()
    {
        using var game = GameHarness.Boot();
        game.Status.Save();

        var lines = game.LogLines;
        var load = lines.ToList().IndexOf("******************* Load Setting *******************");
        // Fifteen lines are ten settings, the heading of the first size and its four values. Text
        // and order are compared exactly, so a new setting in the load report has to be added
        // here.
        Assert.Equal(
            ["CurrentMapSize : Easy", "CustomWidth : 9", "CustomHeight : 9", "CustomMines : 10", "LightLevel : 1", "SoundOnOff : True", "HelpPlayed : False", "ReviewRequested : False", "Nickname : ", "NoGuessing : False", "******************* Easy", "PlayCount : 0", "PlayWin : 0", "BestPlayTime : -1", "TotalPlayTime : 0"],
            lines.Skip(load + 1).Take(15));
        var save = lines.ToList().IndexOf("******************* Save Setting *******************");
        // The save report is shorter than the load report: the custom board, help, review,
        // nickname and guessing lines are not in it.
        Assert.Equal(["CurrentMapSize : Easy", "LightLevel : 1", "SoundOnOff : True", "******************* Easy"], lines.Skip(save + 1).Take(4));
    }

    /// <summary>
    /// Per case: a name, the seconds and outcome of each game in order, then the expected best
    /// time, whether the last game set it, and the number of wins.
    /// </summary>
    public static TheoryData<string, float[], bool[], float, bool, int> UpdateCases => new()
    {
        { "first win sets the best", [30f], [true], 30f, true, 1 },
        { "a tie is a new best", [30f, 30f], [true, true], 30f, true, 2 },
        { "a slower win keeps the best", [30f, 40f], [true, true], 30f, false, 2 },
        { "a faster win replaces it", [30f, 20f], [true, true], 20f, true, 2 },
        { "a loss changes no best", [30f, 10f], [true, false], 30f, false, 1 },
    };

    [Theory]
    [MemberData(nameof(UpdateCases))]
    public void UpdateResult_counts_games_and_decides_the_best_time(string name, float[] times, bool[] wins, float best, bool lastIsNewBest, int won)
    {
        using var game = GameHarness.Boot();
        var timer = game.Game.PlayTimer!;
        var isNewBest = false;
        var total = 0f;
        for (var i = 0; i < times.Length; i++)
        {
            timer.Init(BoardClock.FromSetUp);
            // The timer moves only with the game's frames, so the time reached can pass the target
            // by part of a frame.
            while (timer.Time < times[i])
            {
                game.Step();
            }

            timer.Pause();
            // Adds the time really reached and not the target, so the total can be compared to
            // three decimals while the best is compared with its target to only one.
            total += timer.Time;
            // Overwritten on every round, so only the answer for the last game is left. In the tie
            // case that answer is true, so an equal time counts as a new best.
            isNewBest = game.Status.UpdateResult(FinishedGames.Easy(wins[i], timer.Time));
        }

        var record = game.Status.GetMapRecord(MapSize.Easy);
        Assert.True(isNewBest == lastIsNewBest, name);
        Assert.Equal(times.Length, record.playCount);
        Assert.Equal(won, record.playWin);
        Assert.Equal(best, record.bestPlayTime, 1);
        Assert.Equal(total, record.totalPlayTime, 3);
    }

    [Fact]
    public void A_new_best_while_logged_out_is_recorded_locally_only()
    {
        using var game = GameHarness.Boot();

        Assert.True(game.Status.UpdateResult(FinishedGames.Easy(won: true)));

        // Booted without a backend, the game has no login, so the new best must not cause a
        // LogEventRequest line in the log.
        Assert.False(game.Game.Authentication!.IsAuthenticated);
        Assert.DoesNotContain(game.LogLines, line => line.Contains("LogEventRequest", StringComparison.Ordinal));
    }

    [Fact]
    public void UpdateResult_counts_from_the_finished_game_alone_and_leaves_a_size_without_a_record_uncounted()
    {
        using var game = GameHarness.Boot();

        // No board is loaded: the rate comes from the game's own 3BV and time.
        Assert.True(game.Status.UpdateResult(new FinishedGame(MapSize.Normal, true, new PlayStatistics(30, 20, 15f), null)));
        var normal = game.Status.GetMapRecord(MapSize.Normal);
        // A 3BV of 30 over 15 seconds gives a rate of 2 per second.
        Assert.Equal((1, 1, 15f, 2f), (normal.playCount, normal.playWin, normal.bestPlayTime, normal.bestThreeBVPerSecond));
        Assert.Equal(0, game.Status.GetMapRecord(MapSize.Easy).playCount);

        // A win at a size with no record returns false and logs a warning instead of throwing or
        // landing in another size's record.
        Assert.False(game.Status.UpdateResult(FinishedGames.Of((MapSize)9, won: true, seconds: 5f)));
        Assert.Contains(game.LogLines, line => line.StartsWith("[Warning]", StringComparison.Ordinal) && line.Contains("size 9", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(4, 2, 50f)]
    [InlineData(3, 1, 33.333336f)]
    [InlineData(3, 2, 66.66667f)]
    public void WinRate_is_an_unrounded_percentage(int played, int won, float rate)
    {
        var record = new GameStatus.MapRecord { playCount = played, playWin = won };
        // Compared without a tolerance, so rounding the rate anywhere would fail the thirds. No
        // games played must give 0, although dividing 0 by 0 would give NaN.
        Assert.Equal(rate, record.WinRate);
    }

    [Fact]
    public void GetMapRecord_reads_NoMapType_as_the_current_size_and_an_unknown_size_as_zeros()
    {
        using var game = GameHarness.Boot(prepareStore: store => store.SetIntList("PlayCount", [1, 2, 3]));
        game.Status.CurrentMapSize = MapSize.Normal;

        Assert.Equal(2, game.Status.GetMapRecord(MapSize.NoMapType).playCount);
        var unknown = game.Status.GetMapRecord((MapSize)9);
        // An unknown size gives a best time of 0, unlike the -1 of a known size without a win, so
        // callers cannot take it for a fresh record.
        Assert.Equal((0, 0f), (unknown.playCount, unknown.bestPlayTime));
    }
}
