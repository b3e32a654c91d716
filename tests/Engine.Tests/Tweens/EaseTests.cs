/*
 * Pins Ease.Apply at both ends, outside its range and at a few known points. AllCurves is read
 * from the enum, so a new Easing member gets the end and clamping checks with no edit here, but
 * needs its own rows for points between.
 */
namespace Engine.Tests.Tweens;

public sealed class EaseTests
{
    public static TheoryData<Easing> AllCurves => new(Enum.GetValues<Easing>());

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_maps_zero_to_zero_and_one_to_one(Easing easing)
    {
        Assert.Equal(0f, Ease.Apply(easing, 0f), 6);
        Assert.Equal(1f, Ease.Apply(easing, 1f), 6);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Progress_outside_zero_to_one_is_clamped(Easing easing)
    {
        Assert.Equal(Ease.Apply(easing, 0f), Ease.Apply(easing, -0.5f));
        Assert.Equal(Ease.Apply(easing, 1f), Ease.Apply(easing, 3f));
    }

    /// <summary>
    /// InOutCubic is 4t³ in the first half, so 0.25 gives 0.0625, and its mirror image in the
    /// second, so 0.75 gives 1 - 0.0625 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.5f, 0.5f)]
    [InlineData(Easing.InCubic, 0.5f, 0.125f)]
    [InlineData(Easing.OutCubic, 0.5f, 0.875f)]
    [InlineData(Easing.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Easing.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Easing.InOutCubic, 0.75f, 0.9375f)]
    public void Curves_at_known_points(Easing easing, float t, float expected) =>
        Assert.Equal(expected, Ease.Apply(easing, t), 6);

    [Fact]
    public void OutBack_overshoots_before_settling()
    {
        Assert.True(Ease.Apply(Easing.OutBack, 0.7f) > 1f);
    }
}
