/*
 * Drives a booted game through the HUD and checks what a pause or a new game does to the timer,
 * the board lock, the game state and the saved record. The two theories run the same steps once by
 * clicks and once by keys and hold both to the same asserts. The harness moves time only by steps,
 * so a value read before RunSeconds can be compared with the one after it.
 */
using Corvo.MineSweeper.Tests.Harness;
using Engine;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>The HUD's new game and pause, by their buttons, their keys and the loss of focus.</summary>
[Collection(GameCollection.Name)]
public sealed class PauseAndNewGameTests
{
    private const string Card = "Play/PauseCard";

    public enum Way
    {
        Buttons,
        Keys,
    }

    [Theory]
    [InlineData(Way.Buttons)]
    [InlineData(Way.Keys)]
    public void Pause_stops_the_timer_and_locks_the_board_and_resuming_unlocks_it(Way way)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.RunSeconds(1f);

        if (way == Way.Buttons)
        {
            game.Click("Play/Pause");
        }
        else
        {
            game.PressKey(Key.P);
        }

        // Read once the pause is on, then compared exactly after two more seconds, so a timer that
        // moved on by a single frame would fail.
        var paused = game.Game.PlayTimer!.Time;
        game.RunSeconds(2f);
        Assert.True(game.IsActive(Card));
        Assert.Equal(paused, game.Game.PlayTimer.Time);
        Assert.True(game.Map!.IsLockInput);
        // Pausing is no state of its own: the state stays Play, and only the card and the board
        // lock tell a pause from play.
        Assert.Equal(GameState.Play, game.Game.State);

        // Esc, the settings' key, goes to the card first.
        if (way == Way.Buttons)
        {
            game.Click("Play/PauseCard/ButtonResume");
        }
        else
        {
            game.PressKey(Key.Escape);
        }

        Assert.False(game.IsActive(Card));
        Assert.Equal(GameState.Play, game.Game.State);
        // The lock outlasts the card by a short delay, so the board is looked at half a second
        // later and not at once.
        game.RunSeconds(0.5f);
        Assert.False(game.Map.IsLockInput);
        Assert.True(game.Game.PlayTimer.Time > paused);
    }

    [Fact]
    public void Losing_the_focus_shows_the_card_during_play_only()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        // On the title there is no play to pause, so losing and regaining the focus must leave the
        // card hidden.
        game.World.SetPaused(true);
        game.World.SetPaused(false);
        game.Step();
        Assert.False(game.IsActive(Card));

        game.StartGame();
        game.World.SetPaused(true);
        game.Step();
        game.World.SetPaused(false);
        game.Step();
        Assert.True(game.IsActive(Card));
        // The key that opens the card also closes it, here on a card that the loss of focus
        // opened.
        game.PressKey(Key.P);
        Assert.False(game.IsActive(Card));
    }

    [Theory]
    [InlineData(Way.Buttons)]
    [InlineData(Way.Keys)]
    public void A_new_game_mid_play_loads_a_fresh_board_of_the_size_and_counts_nothing(Way way)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer(MapSize.Normal));
        game.StartGame();
        var first = game.Map!;
        game.RightClickTile(0, 0);
        game.RunSeconds(1f);
        // Taken after a flag and a second of play, so that anything the abandoned game adds to the
        // record shows as a difference.
        var before = game.Status.GetMapRecord(MapSize.Normal);

        if (way == Way.Buttons)
        {
            game.Click("Play/NewGame");
        }
        else
        {
            game.PressKey(Key.N);
        }

        // Waits for a board that is not the first one and for the loading screen to go, because
        // the map may be null or still the old one while scenes change.
        game.RunUntil(() => game.Map is { } map && map != first && !game.IsActive("LoadingScreen"), what: "the new board");
        var after = game.Status.GetMapRecord(MapSize.Normal);
        Assert.Equal((before.playCount, before.playWin, before.totalPlayTime), (after.playCount, after.playWin, after.totalPlayTime));
        Assert.Equal(MapSize.Normal, game.Map!.MapSize);
        Assert.Equal(game.Map.NoMines, game.UI.NoPredictMines);
        // The first game ran for at least a second, so a time carried over could not pass below
        // 0.1.
        Assert.True(game.Game.PlayTimer!.Time < 0.1f);
        game.RunSeconds(0.5f);
        Assert.False(game.Map.IsLockInput);
    }

    [Fact]
    public void Neither_key_acts_behind_a_window()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.OpenSettings();
        var map = game.Map;

        game.PressKey(Key.N);
        game.PressKey(Key.P);
        // Gives a load or a card set off by either key time to show before the asserts.
        game.RunSeconds(0.5f);

        Assert.Same(map, game.Map);
        Assert.False(game.IsActive(Card));
        Assert.Equal(GameState.Setting, game.Game.State);
    }
}
