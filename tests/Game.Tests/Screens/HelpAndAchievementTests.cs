/*
 * Drives the help slideshow and the achievement panel by clicks and checks the game state, the
 * visible parts and the stored data. A game booted without a prepared store opens the help by
 * itself at the start, while a returning player goes straight to the board and reaches both panels
 * through the settings. Closing the help leads back to play, and closing the achievements leads
 * back to the settings.
 */
using System.Numerics;
using Corvo.MineSweeper.Tests.Harness;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class HelpAndAchievementTests
{
    /// <summary>
    /// Listed in display order, because the index here is the page number that AssertPage takes.
    /// </summary>
    private static readonly string[] Pages = ["step1", "step2", "step3", "step4", "step5", "step6"];

    /// <summary>
    /// The first pass closes the help on its last page, so the second opening would show step6 if
    /// the page were remembered.
    /// </summary>
    [Fact]
    public void Every_opening_of_the_help_starts_at_the_first_page_with_only_next_and_close()
    {
        using var game = GameHarness.Boot();
        game.StartGame();
        Assert.Equal(GameState.Help, game.Game.State);
        AssertPage(game, 0);

        for (var page = 1; page < Pages.Length; page++)
        {
            // Five clicks lead from index 0 to index 5, and every page on the way is checked.
            game.Click("Help/Guide/NextButton");
            AssertPage(game, page);
        }

        game.Click("Help/CloseButton");
        Assert.Equal(GameState.Play, game.Game.State);
        game.OpenSettings();
        game.Click("Setting/ButtonHelp");

        Assert.Equal(GameState.Help, game.Game.State);
        Assert.True(game.Map!.IsLockInput);
        AssertPage(game, 0);
        game.Click("Help/Guide/NextButton");
        game.Click("Help/Guide/PreButton");
        AssertPage(game, 0);
    }

    /// <summary>
    /// Picking Hard and then leaving through the help must not apply the choice: the scene stays
    /// the same and the current size stays Easy.
    /// </summary>
    [Fact]
    public void Closing_the_help_opened_from_the_settings_returns_to_the_running_game_and_drops_a_chosen_size()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        var scene = game.Game.CurrentSceneName;
        game.OpenSettings();
        game.Click("Setting/TileSelect/Hard");
        game.Click("Setting/ButtonHelp");
        // Read while the help is open, so a later time shows that the clock runs again after
        // closing.
        var paused = game.Game.PlayTimer!.Time;

        game.Click("Help/CloseButton");
        game.RunSeconds(0.5f);

        Assert.Equal(GameState.Play, game.Game.State);
        Assert.False(game.IsActive("Setting"));
        Assert.False(game.Map!.IsLockInput);
        Assert.True(game.Game.PlayTimer.Time > paused);
        Assert.Equal(scene, game.Game.CurrentSceneName);
        Assert.Equal(MapSize.Easy, game.Status.CurrentMapSize);
    }

    /// <summary>
    /// Each row holds games played, wins and best times by size, then one letter per achievement, D
    /// for achieved and L for not. The cases sit close to the limits: a best of 59.9 earns the
    /// fifth and exactly 60 does not; 90 games in total miss the sixth and 100 earn it, even
    /// without a win.
    /// </summary>
    public static TheoryData<int[], int[], float[], string> AchievementCases => new()
    {
        { [0, 0, 0], [0, 0, 0], [-1f, -1f, -1f], "LLLLLL" },
        { [3, 0, 0], [1, 0, 0], [75f, -1f, -1f], "DLLLLL" },
        { [1, 0, 0], [1, 0, 0], [59.9f, -1f, -1f], "DLLLDL" },
        { [30, 30, 30], [4, 3, 3], [60f, 200f, 400f], "DDDDLL" },
        { [100, 0, 0], [0, 0, 0], [-1f, -1f, -1f], "LLLLLD" },
    };

    [Theory]
    [MemberData(nameof(AchievementCases))]
    public void The_achievement_panel_reads_each_achievement_off_the_stored_statistics(int[] played, int[] won, float[] best, string expected)
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            GameHarness.ReturningPlayer()(store);
            store.SetIntList("PlayCount", played);
            store.SetIntList("PlayWin", won);
            store.SetFloatList("BestPlayTime", best);
        });
        game.StartGame();
        game.OpenSettings();

        game.Click("Setting/EtcIcon/ButtonAchievement");

        Assert.Equal(GameState.Achievement, game.Game.State);
        // Joining the states into one string lets a failure show the whole list at once. Rows are
        // numbered from 1, hence the range start here and the i - 1 below.
        var shown = string.Concat(Enumerable.Range(1, expected.Length).Select(i =>
            game.TextOf($"Achievement/Card/List/Row{i}/State") == AchievementListView.AchievedText ? 'D' : 'L'));
        Assert.Equal(expected, shown);
        for (var i = 1; i <= expected.Length; i++)
        {
            Assert.Equal(expected[i - 1] == 'D', game.IsActive($"Achievement/Card/List/Row{i}/Badge"));
        }
    }

    [Fact]
    public void Closing_the_achievements_returns_to_the_settings_and_stores_nothing()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.OpenSettings();
        game.Click("Setting/EtcIcon/ButtonAchievement");
        // Taken after the panel is open, so only a write made by closing it, or in the frame
        // after, can change the file.
        var before = File.ReadAllText(game.StorePath);

        game.Click("Achievement/ButtonClose");
        game.Step();

        Assert.Equal(GameState.Setting, game.Game.State);
        Assert.True(game.IsActive("Setting"));
        Assert.True(game.IsPlayingFx("Button"));
        Assert.Equal(before, File.ReadAllText(game.StorePath));
    }

    /// <summary>
    /// The button and the tile share a screen position, so a click handled by the interface could
    /// also reach the board once the input lock is lifted.
    /// </summary>
    [Fact]
    public void The_click_that_closes_the_help_does_not_open_the_tile_under_its_button()
    {
        using var game = GameHarness.Boot(seed: 7, width: 960, height: 540);
        game.StartGame();
        Assert.Equal(GameState.Help, game.Game.State);
        var rect = game.UIObject("Help/CloseButton").GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector3(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f), 0f);
        var ray = game.World.MainCamera!.ScreenPointToRay(new Vector2(centre.X, centre.Y));
        // Guards the test itself: with no tile behind the button's centre, the final count of 0
        // would prove nothing.
        Assert.True(game.World.Physics.Raycast(ray, out var hit) && hit.Tag == "Tile", "the button should lie over a tile");

        game.ClickWithinOneFrame("Help/CloseButton");
        // A second of frames gives a wrongly opened tile time to be counted.
        game.RunSeconds(1f);

        Assert.Equal(GameState.Play, game.Game.State);
        Assert.False(game.Map!.IsLockInput);
        Assert.Equal(0, game.Map.NoDistroyedTiles);
    }

    /// <summary>
    /// Takes a page index from 0. Exactly one background may be active, the back button is hidden
    /// on the first page and the next button on the last.
    /// </summary>
    private static void AssertPage(GameHarness game, int page)
    {
        for (var i = 0; i < Pages.Length; i++)
        {
            Assert.Equal(i == page, game.IsActive($"Help/Guide/Background/{Pages[i]}"));
        }

        Assert.Equal(page > 0, game.IsActive("Help/Guide/PreButton"));
        Assert.Equal(page < Pages.Length - 1, game.IsActive("Help/Guide/NextButton"));
    }
}
