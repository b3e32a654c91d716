/*
 * Tests clips whose samples are rendered on first read: concurrent readers share one render, and a
 * render of the wrong length isn't kept.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public async Task A_clip_made_later_is_rendered_once_however_many_threads_read_it_first()
    {
        var renders = 0;
        var clip = new AudioClip("loop", 4000, 1000, () =>
        {
            Interlocked.Increment(ref renders);
            // Keeps the render going long enough for the other readers to arrive during it.
            Thread.Sleep(20);
            return new short[4000];
        });
        // The length comes from the announced 4000 samples at 1000 per second, before anything is
        // rendered.
        Assert.Equal(4f, clip.Length);
        Assert.False(clip.IsMade);

        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples)).ToArray();
        var results = await Task.WhenAll(readers);

        Assert.Equal(1, renders);
        Assert.True(clip.IsMade);
        Assert.All(results, samples => Assert.Same(results[0], samples));
    }

    [Fact]
    public void A_render_that_breaks_its_announced_length_is_refused_and_can_be_tried_again()
    {
        var attempts = 0;
        var clip = new AudioClip("short", 100, 1000, () => new short[++attempts == 1 ? 99 : 100]);

        Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.False(clip.IsMade);
        Assert.Equal(100, clip.Samples.Length);
    }
}
