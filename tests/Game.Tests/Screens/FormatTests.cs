/*
 * Boots a game through GameHarness, sets a value and reads the label back, so each expected string
 * covers both the formatter and the interface around it. Play time, the mines counter and the
 * settings statistics are tested this way. One test skips the game and compares two conversions of
 * a time to milliseconds directly.
 */
using MineSweeper.Rules.Boards;
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>
/// xUnit runs the classes of one collection one after another, so two games from this collection
/// never run at once.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FormatTests
{
    /// <summary>
    /// The cases fix where digits are cut and where they carry: 75.456 shows 45 hundredths, not 46,
    /// yet 59.9996 becomes a full minute. 3725.5 seconds is 1 h 2 min 5.5 s and shows 02:05:50.
    /// </summary>
    [Theory]
    [InlineData(75.456f, "01:15:45")]
    [InlineData(83.27f, "01:23:27")]
    [InlineData(3725.5f, "02:05:50")]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.9996f, "01:00:00")]
    public void The_play_time_shows_minutes_seconds_and_hundredths_with_hours_dropped(float seconds, string expected)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.Game.PlayTimer!.Pause();

        game.UI.UpdatePlayTime(seconds);

        Assert.Equal(expected, game.TextOf("Play/PlayTime/Text"));
        Assert.Equal(expected, TimeText.Format(seconds));
    }

    /// <summary>A best time is kept as seconds, a view of its ticks; read back for a post, it must score as its log's end does.</summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(9L)]
    [InlineData(10L)]
    [InlineData(123_459L)]
    [InlineData(123_460L)]
    [InlineData(6_000_000L)]
    [InlineData(10_239_999L)]
    public void A_time_kept_in_seconds_scores_the_milliseconds_of_its_ticks(long ticks)
    {
        // The cast to float loses precision as the ticks grow, and the score must still come out
        // at the same millisecond.
        var kept = (float)PlayTicks.ToSeconds(ticks);
        Assert.Equal(PlayTicks.ToMilliseconds(ticks), Brae.Server.Score.FromSeconds(kept));
    }

    /// <summary>
    /// The sign stands outside the two padded digits, so -1 gives -01, and 100 is not cut.
    /// </summary>
    [Theory]
    [InlineData(7, 10, "07/10")]
    [InlineData(-1, 10, "-01/10")]
    [InlineData(-2, 10, "-02/10")]
    [InlineData(100, 100, "100/100")]
    [InlineData(0, 5, "00/05")]
    public void The_mines_counter_pads_both_numbers_to_two_digits(int left, int mines, string expected)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.Map!.noMines = mines;

        game.UI.NoPredictMines = left;

        Assert.Equal(expected, game.TextOf("Play/Mine"));
    }

    /// <summary>
    /// A best time of -1 and a rate of 0 both read No Record, and no games played gives 0.00 %
    /// instead of a division by zero. 2 wins of 3 give 66.67 %.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1f, 0f, 0f, 0, 0, "Play games: 0\nWin rate:  0.00 % \nBest Time: No Record \nTotal Play Time: 0h0m0s\nBest 3BV/s: No Record\nWin streak: 0 (best 0)")]
    [InlineData(3, 2, 83.27f, 3725.5f, 1.234f, 1, 2, "Play games: 3\nWin rate:  66.67 % \nBest Time: 01:23:27 \nTotal Play Time: 1h2m5s\nBest 3BV/s: 1.23\nWin streak: 1 (best 2)")]
    [InlineData(4, 0, -1f, 90000f, 0f, 0, 0, "Play games: 4\nWin rate:  0.00 % \nBest Time: No Record \nTotal Play Time: 1h0m0s\nBest 3BV/s: No Record\nWin streak: 0 (best 0)")]
    [InlineData(1, 1, 3725.5f, 3725.5f, 0.005f, 1, 1, "Play games: 1\nWin rate:  100.00 % \nBest Time: 02:05:50 \nTotal Play Time: 1h2m5s\nBest 3BV/s: 0.01\nWin streak: 1 (best 1)")]
    public void The_settings_show_the_statistics_of_the_current_size(int played, int won, float best, float total, float rate, int streak, int bestStreak, string expected)
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            // Runs first, so the lists set below win over anything it stores. The tested values
            // sit at index 1, and the differing neighbours expose a read from the wrong size.
            GameHarness.ReturningPlayer(MapSize.Normal)(store);
            store.SetIntList("PlayCount", [9, played, 9]);
            store.SetIntList("PlayWin", [9, won, 9]);
            store.SetFloatList("BestPlayTime", [1f, best, 1f]);
            store.SetFloatList("TotalPlayTime", [1f, total, 1f]);
            store.SetFloatList("BestThreeBVPerSecond", [9f, rate, 9f]);
            store.SetIntList("WinStreak", [9, streak, 9]);
            store.SetIntList("BestWinStreak", [9, bestStreak, 9]);
        });
        game.StartGame();

        game.OpenSettings();

        Assert.Equal(expected, game.TextOf("Setting/StatisticText"));
    }
}
