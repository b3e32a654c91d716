/*
 * Checks how AudioManager chooses, starts and ends effects and music inside a booted game. Each
 * test boots its own harness, and only then reads AudioManager.Instance. Effects show up as
 * entries in FXAudioSources that vanish when they end, while music uses the single BGMAudioSource.
 * Music is already playing after the boot, so tests that check whether a call starts it stop it
 * first.
 */
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Audio;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the manager is
/// reached through a static instance.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AudioManagerTests
{
    /// <summary>
    /// Larger openings get lower variants: 1 to 9 tiles give 3 or 4, 10 to 19 give 2, 20 to 29 give
    /// 1, and 30 or more give 0, as do zero and negative counts.
    /// </summary>
    [Theory]
    [InlineData(-3, new[] { 0 })]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 3, 4 })]
    [InlineData(9, new[] { 3, 4 })]
    [InlineData(10, new[] { 2 })]
    [InlineData(19, new[] { 2 })]
    [InlineData(20, new[] { 1 })]
    [InlineData(29, new[] { 1 })]
    [InlineData(30, new[] { 0 })]
    [InlineData(187, new[] { 0 })]
    public void The_tile_crash_variant_follows_the_size_of_the_opening(int tiles, int[] allowed)
    {
        using var game = GameHarness.Boot();
        var audio = AudioManager.Instance!;
        var seen = new HashSet<int>();
        // Small openings pick between two variants, so many calls are needed to see both; with
        // even odds, forty calls would miss one about once in 2^39 runs.
        for (var i = 0; i < 40; i++)
        {
            audio.PlayTileCrashFx(tiles);
            // The newest source is the last in the list, and its object's name ends in the variant
            // digit.
            var name = audio.FXAudioSources[^1].GameObject.Name;
            seen.Add(name[^1] - '0');
            Assert.Equal($"TileCrash{name[^1]}", name);
        }

        Assert.Equal(allowed.Order(), seen.Order());
    }

    [Fact]
    public void With_sound_off_no_effect_is_made_and_music_is_set_but_silent()
    {
        using var game = GameHarness.Boot();
        var audio = AudioManager.Instance!;
        audio.SetActive(false);

        audio.PlayFX(FXName.Button);
        audio.PlayTileCrashFx(5);
        audio.PlayBGM(BGMName.Track02);

        Assert.Empty(audio.FXAudioSources);
        // The clip is chosen even with sound off; only playback is withheld.
        Assert.Equal("Track02", audio.BGMAudioSource!.Clip!.Name);
        Assert.False(audio.BGMAudioSource.IsPlaying);
    }

    [Fact]
    public void The_same_effect_twice_plays_twice_on_two_sources_until_each_ends()
    {
        using var game = GameHarness.Boot();
        var audio = AudioManager.Instance!;

        audio.PlayFX(FXName.Button);
        audio.PlayFX(FXName.Button);

        Assert.Equal(2, audio.FXAudioSources.Count);
        Assert.All(audio.FXAudioSources, source => Assert.True(source.IsPlaying));
        // Runs slightly past the clip's length so both sources have ended; their list entries and
        // the "Button" object must then be gone.
        game.RunSeconds(audio.FXAudioSources[0].Clip!.Length + 0.1f);
        Assert.Empty(audio.FXAudioSources);
        Assert.Null(AudioManager.Instance!.GameObject.Find("Button"));
    }

    [Theory]
    [InlineData(MapSize.Easy, "Track00")]
    [InlineData(MapSize.Normal, "Track01")]
    [InlineData(MapSize.Hard, "Track02")]
    public void The_stage_music_is_the_track_of_the_current_size(MapSize size, string track)
    {
        using var game = GameHarness.Boot();
        var audio = AudioManager.Instance!;
        // Without this the music from the boot would satisfy the IsPlaying check below.
        audio.StopBGM();
        game.Status.CurrentMapSize = size;

        audio.PlayBGMByStage();

        Assert.Equal(track, audio.BGMAudioSource!.Clip!.Name);
        Assert.True(audio.BGMAudioSource.IsPlaying);
    }

    [Fact]
    public void A_current_size_that_is_no_size_starts_no_music()
    {
        using var game = GameHarness.Boot();
        var audio = AudioManager.Instance!;
        audio.StopBGM();
        game.Status.CurrentMapSize = MapSize.NoMapType;

        audio.PlayBGMByStage();

        Assert.False(audio.BGMAudioSource!.IsPlaying);
    }

    [Fact]
    public void A_music_start_during_a_fade_is_faded_and_stopped_with_it()
    {
        using var game = GameHarness.Boot();
        var audio = AudioManager.Instance!;
        // The fade lasts 2 seconds. The new start comes 1 second in, and 1.1 more seconds pass its
        // end, so the old fade must still silence and stop the music.
        audio.StopBGM(2f);
        game.RunSeconds(1f);

        audio.PlayBGMByStage();
        Assert.True(audio.BGMAudioSource!.IsPlaying);
        game.RunSeconds(1.1f);

        Assert.False(audio.BGMAudioSource.IsPlaying);
        Assert.Equal(0f, audio.BGMAudioSource.Volume);
    }

    [Fact]
    public void Switching_on_while_music_plays_stops_it_until_music_is_asked_for()
    {
        using var game = GameHarness.Boot();
        var audio = AudioManager.Instance!;
        Assert.True(audio.BGMAudioSource!.IsPlaying);

        // Sound is already on here, yet the call stops the music; it takes a later PlayBGM to
        // bring it back.
        audio.SetActive(true);
        Assert.False(audio.BGMAudioSource.IsPlaying);
        audio.PlayBGM(BGMName.Track00);
        Assert.True(audio.BGMAudioSource.IsPlaying);
    }

    [Fact]
    public void A_game_start_cuts_off_an_effect_still_playing()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        // The title needs some frames before its touch area can be clicked.
        game.RunUntil(() => game.IsActive("Title/TouchScreen"));
        game.Click("Title/TouchScreen");
        var audio = AudioManager.Instance!;
        Assert.Contains(audio.FXAudioSources, source => source.GameObject.Name == "TitleStart");

        // One frame is enough for the game start to clear the title effect and put on the stage
        // track.
        game.Step();

        Assert.Empty(audio.FXAudioSources);
        Assert.Equal("Track00", audio.BGMAudioSource!.Clip!.Name);
        Assert.True(audio.BGMAudioSource.IsPlaying);
    }
}
