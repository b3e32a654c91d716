/*
 * Checks how a mix buffer treats samples written beyond its end, with and without looping.
 */
using Corvo.MineSweeper.Content;

namespace Corvo.MineSweeper.Tests.Content;

public sealed class MixBufferTests
{
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void A_write_past_the_end_wraps_to_the_start_only_in_a_loop(bool loops, float expectedAtFive)
    {
        var buffer = new MixBuffer(100, 1000, loops);
        buffer.Add(5, 0.25f);
        buffer.Add(105, 0.25f);
        // This full-scale sample already sits at the requested peak of 1, so scaling leaves the
        // others as written: 0.25 + 0.25 in the loop, 0.25 alone otherwise.
        buffer.Add(50, 1f);

        var clip = buffer.ToClip("test", peak: 1f);

        Assert.Equal(expectedAtFive + (loops ? 0f : 0.25f), clip.Samples[5] / (float)short.MaxValue, 4);
        Assert.Equal(short.MaxValue, clip.Samples[50]);
    }
}
