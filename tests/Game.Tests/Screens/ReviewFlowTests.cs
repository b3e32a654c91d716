/*
 * Follows a finished game from the result window to whatever comes next. The review dialog steps
 * in only when a store page is set, the game was won at normal size and no request was made
 * before; otherwise the replay button starts the next game. The tests take the dialog's two ways
 * out, closing and rating, then vary one condition at a time. They also check the result window's
 * texts and the settings row without a review button.
 */
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class ReviewFlowTests
{
    private const string ClearReplay = "Result/ClearWindow/Window/ReplayButton";
    /// <summary>
    /// A sibling of Window under ClearWindow; the tests append the names of its buttons to this
    /// path.
    /// </summary>
    private const string Review = "Result/ClearWindow/ReviewRequest";

    /// <summary>
    /// The dialog waits for the replay click and does not appear with the win itself. The request
    /// is recorded as soon as the dialog opens, so closing it without rating is enough to keep it
    /// away after the second win.
    /// </summary>
    [Fact]
    public void The_first_win_at_normal_opens_the_review_dialog_instead_of_the_next_game_and_only_once()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.WithStorePage(MapSize.Normal));
        game.StartGame();
        game.FinishGame(GameManager.ClearWindowName);
        Assert.False(game.IsActive(Review));
        var scene = game.Game.CurrentSceneName;

        game.Click(ClearReplay);

        Assert.True(game.IsActive(Review));
        Assert.True(game.IsPlayingFx("Button"));
        Assert.True(game.Status.ReviewRequested);
        Assert.Equal(GameState.Result, game.Game.State);
        // The same scene name shows that no new board was loaded behind the dialog.
        Assert.Equal(scene, game.Game.CurrentSceneName);

        game.Click($"{Review}/CloseButton");
        game.Step();
        Assert.Equal(GameState.Play, game.Game.State);
        Assert.NotNull(game.Map);

        game.FinishGame(GameManager.ClearWindowName);
        Assert.False(game.IsActive(Review));
        game.Click(ClearReplay);
        Assert.False(game.IsActive(Review));
        Assert.Equal(GameState.Play, game.Game.State);
    }

    /// <summary>
    /// Unlike closing, rating does not replay: it unloads the board and goes back to the title with
    /// the title music.
    /// </summary>
    [Fact]
    public void Rating_opens_the_store_page_and_returns_to_the_title_with_no_board_loaded()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.WithStorePage(MapSize.Normal));
        game.StartGame();
        game.FinishGame(GameManager.ClearWindowName);
        game.Click(ClearReplay);

        game.Click($"{Review}/RequestButton");
        game.Step();

        Assert.Equal([GameHarness.StoreAddress], game.OpenedAddresses);
        Assert.Equal(GameState.Title, game.Game.State);
        Assert.True(game.IsActive("Title"));
        Assert.False(game.HasBoardScene);
        Assert.Equal(string.Empty, game.Game.CurrentSceneName);
        Assert.Equal("Track00", AudioManager.Instance!.BGMAudioSource!.Clip!.Name);

        // The touch area stayed active from the first visit, so a touch starts a game at once.
        game.Click("Title/TouchScreen");
        // Waits for both the new board and the end of the loading screen, since the scene name is
        // read right after.
        game.RunUntil(() => game.Map is not null && !game.IsActive("LoadingScreen"));
        Assert.Equal(GameState.Play, game.Game.State);
        Assert.StartsWith("Map_9X14_", game.Game.CurrentSceneName, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case has a store page. The first two differ from the dialog's case only in size, the
    /// last only in losing.
    /// </summary>
    [Theory]
    [InlineData(MapSize.Easy, GameManager.ClearWindowName)]
    [InlineData(MapSize.Hard, GameManager.ClearWindowName)]
    [InlineData(MapSize.Normal, GameManager.FailWindowName)]
    public void Other_endings_replay_at_once(MapSize size, string window)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.WithStorePage(size));
        game.StartGame();
        game.FinishGame(window);

        game.Click($"Result/{window}/Window/ReplayButton");

        Assert.Equal(GameState.Play, game.Game.State);
        Assert.False(game.Status.ReviewRequested);
        Assert.False(game.IsActive($"Result/{window}/ReviewRequest"));
    }

    /// <summary>
    /// Both games start from the same stored data, so the ending alone decides whether the effect
    /// shows. The counter reads 0 because the game is finished without any mine disposed of.
    /// </summary>
    [Theory]
    [InlineData(GameManager.ClearWindowName, true)]
    [InlineData(GameManager.FailWindowName, false)]
    public void The_best_record_effect_shows_only_for_a_new_best_time(string window, bool shown)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();

        game.FinishGame(window);

        Assert.Equal(shown, game.IsActive($"Result/{window}/Window/BestRecord"));
        Assert.Equal("Easy", game.TextOf($"Result/{window}/Window/TileSize"));
        Assert.Equal($"0 / {game.Map!.NoMines}", game.TextOf($"Result/{window}/Window/BombDisposal"));
    }

    [Fact]
    public void Without_a_store_page_the_first_win_at_normal_replays_at_once_and_the_settings_offer_no_review()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer(MapSize.Normal));
        game.StartGame();
        game.FinishGame(GameManager.ClearWindowName);

        game.Click(ClearReplay);

        Assert.Equal(GameState.Play, game.Game.State);
        Assert.False(game.IsActive(Review));
        Assert.False(game.Status.ReviewRequested);
        game.OpenSettings();
        Assert.False(game.IsActive("Setting/EtcIcon/ButtonReview"));
        Assert.Empty(game.OpenedAddresses);

        // The two buttons left close up around the row's centre.
        var row = CentreX(game, "Setting/EtcIcon");
        // Equal distances on both sides mean the pair is centred: around a row centre of 480,
        // buttons at 440 and 520 pass. Half a pixel may be lost to rounding.
        Assert.Equal(row - CentreX(game, "Setting/EtcIcon/ButtonRanking"), CentreX(game, "Setting/EtcIcon/ButtonAchievement") - row, 0.5f);
    }

    /// <summary>
    /// Steps one frame before measuring, so a layout change made just before is already in the
    /// rectangle.
    /// </summary>
    private static float CentreX(GameHarness game, string path)
    {
        game.Step();
        var rect = game.UIObject(path).GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        return rect.X + (rect.Width / 2f);
    }
}
