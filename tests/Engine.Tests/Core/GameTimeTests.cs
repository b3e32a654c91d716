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
        Assert.Equal(2.0 * expected, world.World.Time.Now, 6);
        Assert.Equal(2, world.World.Time.Frame);
    }
}
