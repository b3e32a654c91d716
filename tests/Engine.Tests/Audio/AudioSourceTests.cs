/*
 * Tests AudioSource playback as driven by game time: a source advances only when the world steps,
 * at 60 frames per second in the test world. Source builds a speaker with a silent clip, and the
 * tests then play, stop, disable and step it. IsPlaying, PlaybackTime and PlayCount are the only
 * results read, so no sound output is involved.
 */
using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    private AudioSource Source(float seconds, bool loop = false)
    {
        var source = world.Root("Speaker").AddComponent<AudioSource>();
        // At 1000 samples per second, the array length is the clip's length in milliseconds.
        source.Clip = new AudioClip("beep", new short[(int)(seconds * 1000f)], 1000);
        source.Loop = loop;
        return source;
    }

    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1.25f, 75)]
    public void A_one_shot_stops_playing_once_its_length_has_passed_in_game_time(float seconds, int frames)
    {
        var source = Source(seconds);
        source.Play();

        // Checks both sides of the end: 0.5 s is 30 frames, so the source still plays after 29 and
        // has stopped after 30, with its time left at the full length.
        world.Step(frames - 1);
        Assert.True(source.IsPlaying);
        world.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(seconds, source.PlaybackTime, 5);
    }

    [Fact]
    public void A_one_shot_is_not_a_frame_late_when_the_frame_times_do_not_add_up_exactly_in_floating_point()
    {
        var source = Source(0.3f);
        source.Play();

        // Three times the stored value of 0.1f is about 0.3000000045, just under 0.3f at about
        // 0.3000000119, so an exact comparison could need a fourth frame.
        for (var i = 0; i < 3; i++)
        {
            world.World.Step(0.1f, null);
        }

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_keeps_playing_and_wraps_its_playback_time()
    {
        var source = Source(0.5f, loop: true);
        source.Play();

        world.Step(75);

        Assert.True(source.IsPlaying);
        // 75 frames are 1.25 s: two full loops of 0.5 s and 0.25 s into the third.
        Assert.Equal(0.25f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Stop_ends_playback_and_Play_starts_again_from_the_beginning()
    {
        var source = Source(1f);
        source.Play();
        world.Step(30);

        source.Stop();
        Assert.False(source.IsPlaying);
        world.Step(10);
        source.Play();
        world.Step(30);

        Assert.True(source.IsPlaying);
        // Resuming would have reached the clip's end at 1 s; 0.5 shows that Play went back to
        // zero.
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        Assert.Equal(2, source.PlayCount);
    }

    [Theory]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void Disabling_stops_playback_and_enabling_does_not_resume_it(string how)
    {
        var parent = world.Root("Parent");
        var source = TestWorld.Child(parent, "Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", new short[1000], 1000);
        source.Loop = true;
        source.Play();

        Set(how, source, parent, false);
        Assert.False(source.IsPlaying);
        Set(how, source, parent, true);

        Assert.False(source.IsPlaying);
        // The source must be registered once after being switched off and on, neither lost nor
        // listed twice.
        Assert.Equal(1, world.World.AudioSources.Count);
    }

    private static void Set(string how, AudioSource source, GameObject parent, bool on)
    {
        // The strings must match the theory's rows, since an unknown one would change nothing.
        switch (how)
        {
            case "component disabled": source.Enabled = on; break;
            case "object inactive": source.GameObject.SetActive(on); break;
            case "parent inactive": parent.SetActive(on); break;
        }
    }

    [Fact]
    public void PlayOnEnable_restarts_the_clip_each_time_the_source_is_enabled()
    {
        var speaker = world.Root("Speaker");
        // Inactive before the component is added, so that the clip and the flag are in place when
        // it is first enabled.
        speaker.SetActive(false);
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = new AudioClip("jingle", new short[500], 1000);
        source.PlayOnEnable = true;

        speaker.SetActive(true);
        Assert.True(source.IsPlaying);
        world.Step(30);
        Assert.False(source.IsPlaying);
        speaker.SetActive(false);
        speaker.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        var source = world.Root("Speaker").AddComponent<AudioSource>();

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }
}
