/*
 * Presses keys in a booted game and checks that each does the work of the matching control on the
 * current screen. Enter starts from the title, Escape opens the settings during play and closes
 * whatever panel is in front, and the arrows page the help. Several tests also press a key where
 * it must do nothing, so that a shortcut does not act too early or run past an end.
 */
using Corvo.MineSweeper.Tests.Harness;
using Engine;

namespace Corvo.MineSweeper.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class KeyboardShortcutTests
{
    [Fact]
    public void Enter_starts_a_game_from_the_title_once_the_touch_area_is_up()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        // Too early: the touch area is not up yet, so the state must stay at Title.
        game.PressKey(Key.Enter);
        Assert.Equal(GameState.Title, game.Game.State);

        game.RunUntil(() => game.IsActive("Title/TouchScreen"));
        game.PressKey(Key.Enter);

        Assert.Equal(GameState.Play, game.Game.State);
        Assert.True(game.IsPlayingFx("TitleStart"));
        // The state is already Play while the loading screen still covers the window.
        Assert.True(game.IsActive("LoadingScreen"));
    }

    [Fact]
    public void Escape_opens_the_settings_from_the_hud_and_closes_them_again()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();

        game.PressKey(Key.Escape);
        Assert.Equal(GameState.Setting, game.Game.State);
        Assert.True(game.IsPlayingFx("Toggle"));

        game.PressKey(Key.Escape);
        Assert.Equal(GameState.Play, game.Game.State);
        Assert.False(game.IsActive("Setting"));
        Assert.True(game.IsPlayingFx("Button"));
        // The state returns to Play at once, but the input lock is only checked after 0.4 seconds,
        // which leaves it time to lift.
        game.RunSeconds(0.4f);
        Assert.False(game.Map!.IsLockInput);
    }

    [Fact]
    public void Left_and_right_page_the_help_and_escape_closes_it()
    {
        using var game = GameHarness.Boot();
        game.StartGame();
        Assert.Equal(GameState.Help, game.Game.State);

        // Left on the first page must stay there instead of wrapping to the last.
        game.PressKey(Key.Left);
        Assert.True(game.IsActive("Help/Guide/Background/step1"));
        game.PressKey(Key.Right);
        game.PressKey(Key.Right);
        Assert.True(game.IsActive("Help/Guide/Background/step3"));
        game.PressKey(Key.Left);
        Assert.True(game.IsActive("Help/Guide/Background/step2"));
        // From step2 four presses reach step6, and the fifth must change nothing. CurrentStep
        // counts from 0, so it ends at 5.
        game.PressKey(Key.Right);
        game.PressKey(Key.Right);
        game.PressKey(Key.Right);
        game.PressKey(Key.Right);
        game.PressKey(Key.Right);
        Assert.True(game.IsActive("Help/Guide/Background/step6"));
        Assert.Equal(5, game.UIObject("Help").GetComponent<HelpPlayer>()!.CurrentStep);

        game.PressKey(Key.Escape);
        Assert.Equal(GameState.Play, game.Game.State);
        Assert.False(game.IsActive("Help"));
    }

    [Fact]
    public void Escape_on_the_achievements_returns_to_the_settings()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.OpenSettings();
        game.Click("Setting/EtcIcon/ButtonAchievement");

        game.PressKey(Key.Escape);

        Assert.Equal(GameState.Setting, game.Game.State);
    }

    /// <summary>
    /// Escape has no effect on the result window itself; only after the replay button has brought
    /// up the dialog does it act. Closing this way starts the next game and opens no store page.
    /// </summary>
    [Fact]
    public void Escape_on_the_review_dialog_is_its_close_button_and_replays()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.WithStorePage(MapSize.Normal));
        game.StartGame();
        game.FinishGame(GameManager.ClearWindowName);
        // Pressed before the dialog is up, so the result must stay on screen.
        game.PressKey(Key.Escape);
        Assert.Equal(GameState.Result, game.Game.State);
        game.Click("Result/ClearWindow/Window/ReplayButton");

        game.PressKey(Key.Escape);

        Assert.Equal(GameState.Play, game.Game.State);
        Assert.Empty(game.OpenedAddresses);
    }
}
