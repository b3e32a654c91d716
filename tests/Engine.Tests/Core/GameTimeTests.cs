/*
 * Drives a booted world one frame at a time and checks how a measured frame length becomes game
 * time. Each case gets a fresh world, because xUnit builds a new instance per case, so the clock
 * and frame count start over.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class GameTimeTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(GameTime.MaxFrameSeconds, GameTime.MaxFrameSeconds)]
    [InlineData(0.25f, GameTime.MaxFrameSeconds)]
    [InlineData(30f, GameTime.MaxFrameSeconds)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Frame_time_is_capped_and_bad_values_count_as_zero(float measured, float expected)
    {
        world.World.Step(measured, null);
        world.World.Step(measured, null);

        Assert.Equal(expected, world.World.Time.DeltaTime);
        // Two equal steps must add up: 0.25 measured twice advances the clock by twice the cap.
        // Bad values add nothing, yet both frames count.
        Assert.Equal(2.0 * expected, world.World.Time.Now, 6);
        Assert.Equal(2, world.World.Time.Frame);
    }

    [Theory]
    [InlineData(2f, 0.1f, 0.2f)]
    [InlineData(4f, 1f / 60f, 4f / 60f)]
    [InlineData(0f, 1f / 60f, 0f)]
    [InlineData(-2f, 1f / 60f, 1f / 60f)]
    [InlineData(float.NaN, 1f / 60f, 1f / 60f)]
    public void The_scale_multiplies_the_capped_frame_time_and_a_bad_scale_reads_as_one(float scale, float measured, float expected)
    {
        // Zero is a valid scale that freezes time, whereas -2 and NaN fall back to 1.
        world.World.Time.Scale = scale;
        world.World.Step(measured, null);

        Assert.Equal(expected, world.World.Time.DeltaTime, 6);
    }
}
