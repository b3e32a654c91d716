/*
 * Checks the generated clips for naming, loudness, length, loop seams and repeatability. Most
 * tests read one shared library, because the clips need generating only once; tests about
 * generation itself make their own. Music tracks are filled in when their samples are first read,
 * while their length is known beforehand.
 */
using Corvo.MineSweeper.Content;
using Engine.Audio;

namespace Corvo.MineSweeper.Tests.Content;

/// <summary>
/// xUnit creates the fixture once for the class and passes the same instance to each test's
/// constructor.
/// </summary>
public sealed class SoundLibraryTests(GeneratedSounds sounds) : IClassFixture<GeneratedSounds>
{
    [Fact]
    public void Every_clip_is_present_under_its_name_at_the_requested_rate()
    {
        Assert.Equal(BGMName.MAX, sounds.Library.Music.Count);
        Assert.Equal(5, sounds.Library.TileCrash.Count);
        Assert.All(sounds.NamedClips, named =>
        {
            Assert.Equal(named.Name, named.Clip.Name);
            Assert.Equal(22050, named.Clip.SampleRate);
        });
    }

    [Fact]
    public void Every_clip_is_audible_and_peaks_at_most_at_the_headroom_level()
    {
        Assert.All(sounds.NamedClips, named =>
        {
            // The cast to int comes before Abs because the absolute value of -32768 doesn't fit in
            // a short and would throw.
            var peak = named.Clip.Samples.Max(sample => Math.Abs((int)sample)) / (float)short.MaxValue;
            Assert.InRange(peak, 0.3f, 0.8001f);
        });
    }

    [Fact]
    public void The_music_is_made_on_first_use_at_the_length_it_announced()
    {
        // A fresh library is needed: another test may already have read the shared one's samples,
        // and IsMade would then be true.
        var library = SoundLibrary.Generate();
        Assert.All(library.Music, track => Assert.False(track.IsMade));
        Assert.True(library.TitleStart.IsMade);

        var title = library.Music[0];
        // The length is read before the samples so that the announced value can be compared with
        // the one after generation.
        var announced = title.Length;
        Assert.Equal(title.SampleCount, title.Samples.Length);
        Assert.True(title.IsMade);
        Assert.Equal(announced, title.Length);
        Assert.Same(title.Samples, title.Samples);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Music_loops_last_20_to_40_seconds_and_run_over_the_seam_without_a_click(int track)
    {
        var samples = sounds.Library.Music[track].Samples;
        Assert.InRange(sounds.Library.Music[track].Length, 20f, 40f);

        var steps = new int[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        // The 90th percentile of the jumps between neighbouring samples serves as the limit, so
        // the step from last to first sample must be no larger than ordinary movement in that
        // track.
        var typicalStep = steps[(int)(steps.Length * 0.9)];
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= typicalStep, $"seam jump above {typicalStep}");
    }

    /// <summary>
    /// Index 0 is the heaviest of the five crashes, so cases 0 to 3 cover the adjacent pairs and
    /// thereby the whole order.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_tile_crash_is_longer_and_carries_more_energy_than_the_next_lighter_one(int heavier)
    {
        var heavy = sounds.Library.TileCrash[heavier];
        var light = sounds.Library.TileCrash[heavier + 1];
        Assert.True(heavy.Length > light.Length, $"{heavy.Name} {heavy.Length}s, {light.Name} {light.Length}s");
        Assert.True(Energy(heavy) > Energy(light), $"{heavy.Name} {Energy(heavy)}, {light.Name} {Energy(light)}");
    }

    [Fact]
    public void Generating_again_gives_exactly_the_same_sounds()
    {
        // A new fixture generates a whole second library, and the clips are compared sample by
        // sample.
        var again = new GeneratedSounds().NamedClips;
        Assert.All(sounds.NamedClips.Zip(again), pair => Assert.Equal(pair.First.Clip.Samples, pair.Second.Clip.Samples));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4000)]
    [InlineData(400_000)]
    public void An_unusable_sample_rate_is_rejected(int sampleRate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundLibrary.Generate(sampleRate));

    /// <summary>
    /// Squares are summed as doubles because two full-scale samples already reach the limit of an
    /// int.
    /// </summary>
    private static double Energy(AudioClip clip) => clip.Samples.Sum(sample => (double)sample * sample);
}
