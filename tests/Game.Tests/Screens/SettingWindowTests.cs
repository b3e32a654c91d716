/*
 * Plays the settings window as a player would: boot a game from a prepared store, start it, open
 * the window, click a control, then read the game's state, clock, scene and saved values. A size
 * clicked in the window is a mere selection until the window closes, while light and sound change
 * at the click. Closing therefore resumes the running board if the size is the same and loads a
 * new board if it differs. The tests read static slots such as AudioManager.Instance, so they
 * share one collection, whose tests xUnit runs one after another.
 */
using Corvo.MineSweeper.Tests.Harness;
using Engine.Platform;
using Engine.Storage;

namespace Corvo.MineSweeper.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class SettingWindowTests
{
    [Fact]
    public void Opening_pauses_the_game_locks_the_board_and_shows_the_current_settings()
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            GameHarness.ReturningPlayer(MapSize.Normal)(store);
            store.SetInt("LightLevel", 2);
        });
        game.StartGame();
        game.RunSeconds(0.5f);

        game.OpenSettings();
        // Read after the window is open, so the half second that follows must add nothing to it.
        var paused = game.Game.PlayTimer!.Time;
        game.RunSeconds(0.5f);

        Assert.Equal(GameState.Setting, game.Game.State);
        Assert.Equal(paused, game.Game.PlayTimer.Time);
        Assert.True(game.Map!.IsLockInput);
        Assert.Equal([false, true, false], [game.IsOn("Setting/TileSelect/Easy"), game.IsOn("Setting/TileSelect/Normal"), game.IsOn("Setting/TileSelect/Hard")]);
        Assert.Equal([false, false, true], [game.IsOn("Setting/Brightness/Dusk"), game.IsOn("Setting/Brightness/Day"), game.IsOn("Setting/Brightness/Bright")]);
        Assert.True(game.IsOn("Setting/SoundToggle/Toggle"));
        Assert.Equal(MapSize.Normal, game.Settings.SelectedMapSize);
    }

    [Fact]
    public void Closing_with_the_same_size_resumes_the_game_and_unlocks_the_board_after_a_third_of_a_second()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        var scene = game.Game.CurrentSceneName;
        game.OpenSettings();
        var paused = game.Game.PlayTimer!.Time;

        game.Click("Setting/ButtonClose");

        Assert.Equal(GameState.Play, game.Game.State);
        Assert.True(game.IsActive("Play"));
        Assert.False(game.IsActive("Setting"));
        Assert.True(game.IsPlayingFx("Button"));
        // The lock is bracketed: still on after 0.3 s, off after 0.35 s. The play clock already
        // runs while the board is locked.
        game.RunSeconds(0.3f);
        Assert.True(game.Map!.IsLockInput);
        Assert.True(game.Game.PlayTimer.Time > paused);
        game.RunSeconds(0.05f);
        Assert.False(game.Map.IsLockInput);
        Assert.Equal(scene, game.Game.CurrentSceneName);
    }

    [Fact]
    public void Closing_with_another_size_abandons_the_game_loads_that_size_and_saves_it()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        var oldMap = game.Map!;
        game.OpenSettings();
        game.Click("Setting/TileSelect/Hard");
        // The click changes the window's selection; the game's own size stays Easy until the close
        // applies it.
        Assert.Equal(MapSize.Hard, game.Settings.SelectedMapSize);
        Assert.Equal(MapSize.Easy, game.Status.CurrentMapSize);

        game.Click("Setting/ButtonClose");

        Assert.Equal(GameState.Play, game.Game.State);
        Assert.True(game.IsActive("LoadingScreen"));
        Assert.True(oldMap.IsLockInput);
        Assert.Equal(MapSize.Hard, game.Status.CurrentMapSize);
        // The load is not finished at the click. Until then the map may be absent or still the old
        // one, so the wait asks for a different map and for the loading screen to be gone.
        game.RunUntil(() => game.Map is { } map && map != oldMap && !game.IsActive("LoadingScreen"));
        Assert.StartsWith("Map_11X17_", game.Game.CurrentSceneName, StringComparison.Ordinal);
        // The abandoned Easy game leaves no play in its record.
        Assert.Equal(0, game.Status.GetMapRecord(MapSize.Easy).playCount);
        Assert.True(game.IsActive("Play/Setup/TextHard"));
        // A second store opened on the same path reads what was saved there, not the running
        // game's memory; a missing key would give -1.
        using var reread = new KeyValueStore(game.StorePath, new PlatformLog(null, TextWriter.Null));
        Assert.Equal((int)MapSize.Hard, reread.GetInt("CurrentMapSize", -1));
    }

    [Fact]
    public void Choosing_another_size_and_back_again_before_closing_resumes_the_running_game()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        var scene = game.Game.CurrentSceneName;
        game.OpenSettings();
        game.Click("Setting/TileSelect/Normal");
        game.Click("Setting/TileSelect/Easy");

        game.Click("Setting/ButtonClose");
        // One more frame gives a load asked for by the close the chance to show itself before the
        // checks.
        game.Step();

        Assert.False(game.IsActive("LoadingScreen"));
        Assert.Equal(scene, game.Game.CurrentSceneName);
    }

    [Fact]
    public void A_size_chosen_and_not_applied_is_forgotten_after_a_visit_to_the_ranking()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.OpenSettings();
        game.Click("Setting/TileSelect/Hard");
        Assert.StartsWith("Play games: 0", game.TextOf("Setting/StatisticText"), StringComparison.Ordinal);

        game.Click("Setting/EtcIcon/ButtonRanking");
        Assert.Equal(GameState.Ranking, game.Game.State);
        Assert.Equal(GameState.Setting, RankingControl.PreviousGameState);

        // The ranking screen's own close is built elsewhere; it returns by this transition.
        game.Game.TransitionState(RankingControl.PreviousGameState);
        game.Step();

        // Coming back to the settings sets the selection to the size in play again, so Hard is
        // dropped and the close below finds nothing to load.
        Assert.Equal(MapSize.Easy, game.Settings.SelectedMapSize);
        Assert.True(game.IsOn("Setting/TileSelect/Easy"));
        Assert.False(game.IsOn("Setting/TileSelect/Hard"));
        var scene = game.Game.CurrentSceneName;
        game.Click("Setting/ButtonClose");
        game.Step();
        Assert.Equal(scene, game.Game.CurrentSceneName);
    }

    [Fact]
    public void A_run_without_sound_says_so_on_the_sound_switch_which_still_keeps_the_choice_for_later_runs()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer(), soundOffForRun: true);
        game.StartGame();
        game.OpenSettings();

        Assert.Equal("Sound (off this run)", game.TextOf("Setting/SoundToggle/Toggle"));
        // The switch shows the saved choice, which is on, and not the silence of this run; the
        // click therefore turns it off.
        Assert.True(game.IsOn("Setting/SoundToggle/Toggle"));
        game.Click("Setting/SoundToggle/Toggle");
        game.Click("Setting/ButtonClose");
        game.Step();
        // The fallback is true, so a missing key would fail here; a stored false is needed.
        Assert.False(game.World.Store.GetBool("SoundOnOff", true));
    }

    [Fact]
    public void Sound_off_stops_everything_and_sound_on_restarts_the_music_of_the_size_from_its_beginning()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer(MapSize.Hard));
        game.StartGame();
        // Two seconds of play move the music past its start; without them a restart could not be
        // told from music that just went on.
        game.RunSeconds(2f);
        var audio = AudioManager.Instance!;
        var music = audio.BGMAudioSource!;
        game.OpenSettings();

        game.Click("Setting/SoundToggle/Toggle");
        Assert.False(audio.IsActive);
        Assert.False(music.IsPlaying);
        Assert.Empty(audio.FXAudioSources);
        Assert.False(game.Status.SoundOnOff);

        game.Click("Setting/SoundToggle/Toggle");
        Assert.True(audio.IsActive);
        Assert.True(music.IsPlaying);
        Assert.Equal("Track02", music.Clip!.Name);
        Assert.True(music.PlaybackTime < 0.05f);
        Assert.True(game.Status.SoundOnOff);
    }

    [Fact]
    public void The_light_toggles_set_the_light_at_once()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.OpenSettings();

        game.Click("Setting/Brightness/Dusk");

        // Checked with the window still open: Dusk is level 0 and takes effect without a close.
        Assert.Equal(0, game.Status.LightLevel);
        Assert.Equal(0.25f, game.World.Lights[0].Intensity);
    }

    [Fact]
    public void The_review_button_opens_the_store_page_from_the_settings_file_and_is_hidden_from_then_on()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.WithStorePage());
        game.StartGame();
        game.OpenSettings();

        game.Click("Setting/EtcIcon/ButtonReview");

        Assert.Equal([GameHarness.StoreAddress], game.OpenedAddresses);
        Assert.True(game.Status.ReviewRequested);
        // The request is remembered at the click, but the button is hidden at the window's next
        // opening, hence the close and reopen.
        Assert.True(game.IsActive("Setting/EtcIcon/ButtonReview"));
        game.Click("Setting/ButtonClose");
        game.OpenSettings();
        Assert.False(game.IsActive("Setting/EtcIcon/ButtonReview"));
    }
}
