/*
 * Checks how a RectTransform turns anchors, offsets, pivot and size into a rectangle. Resolve is
 * tested directly against a given parent rectangle, with the layout set either field by field or
 * through Place. ScreenRect is tested through a real Canvas, which adds the scale from canvas
 * units to pixels and must sit above the transform for the result to be non-empty.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Columns are parent, anchor min, anchor max, offset min, offset max and expected result, with
    /// a Rect given as x, y, width, height. In the first row the low corner is 0.5 * 1000 - 50 =
    /// 450 and 0.5 * 500 - 50 = 200. In the last row the right edge, 50 - 20 = 30, falls left of
    /// the left edge, 50 + 20 = 70, so the width becomes 0 rather than -40.
    /// </summary>
    public static TheoryData<Rect, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { new(0f, 0f, 1000f, 500f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-50f, -50f), new(50f, 50f), new(450f, 200f, 100f, 100f) },
        { new(0f, 0f, 1000f, 500f), Vector2.Zero, Vector2.One, new(10f, 20f), new(-30f, -40f), new(10f, 20f, 960f, 440f) },
        { new(100f, 50f, 200f, 100f), Vector2.Zero, new(0.5f, 1f), Vector2.Zero, Vector2.Zero, new(100f, 50f, 100f, 100f) },
        { new(100f, 50f, 200f, 100f), Vector2.One, Vector2.One, new(-60f, -30f), new(-10f, -5f), new(240f, 120f, 50f, 25f) },
        { new(0f, 0f, 100f, 100f), new(0.5f, 0f), new(0.5f, 0f), new(20f, 0f), new(-20f, 10f), new(70f, 0f, 0f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Resolve_places_the_corners_at_anchors_plus_offsets(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Rect expected)
    {
        var rect = world.Root("Rect").AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;

        Assert.Equal(expected, rect.Resolve(parent));
    }

    /// <summary>
    /// Attribute arguments cannot hold a Vector2, so the coordinates travel as arrays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f }, new[] { 0f, 0f })]
    [InlineData(new[] { 1f, 1f }, new[] { 1f, 1f })]
    [InlineData(new[] { 0.25f, 0.75f }, new[] { 0.25f, 0.75f })]
    public void Place_puts_the_pivot_at_the_position(float[] anchor, float[] pivot)
    {
        var rect = world.Root("Rect").AddComponent<RectTransform>();
        var a = new Vector2(anchor[0], anchor[1]);
        var p = new Vector2(pivot[0], pivot[1]);

        rect.Place(a, new Vector2(30f, -20f), new Vector2(200f, 80f), p);
        var resolved = rect.Resolve(new Rect(0f, 0f, 1000f, 600f));

        // The pivot is a fraction of the rectangle's own size. For 0.25 the point is 0.25 * 1000 +
        // 30 = 280, which puts the left edge at 280 - 0.25 * 200 = 230.
        Assert.Equal((a.X * 1000f) + 30f, resolved.X + (p.X * resolved.Width), 3);
        Assert.Equal((a.Y * 600f) - 20f, resolved.Y + (p.Y * resolved.Height), 3);
        Assert.Equal(200f, resolved.Width, 3);
        Assert.Equal(80f, resolved.Height, 3);
    }

    /// <summary>
    /// The expected scale is the smaller of width / 1080 and height / 1920: 1920 by 1080 gives 1080
    /// / 1920 = 0.5625, and 540 by 1500 gives 540 / 1080 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 1080, 0.5625f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(540, 1500, 0.5f)]
    public void ScreenRect_scales_canvas_units_to_pixels_and_centres_on_wide_or_tall_screens(int width, int height, float scale)
    {
        world.World.Screen.Resize(width, height);
        var canvas = world.Root("Canvas").AddComponent<Canvas>();
        var panel = TestWorld.Child(canvas.GameObject, "Panel");
        panel.AddComponent<RectTransform>().Stretch(100f, 100f, 100f, 100f);
        var centred = TestWorld.Child(panel, "Centred");
        var rect = centred.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var corner = TestWorld.Child(panel, "Corner").AddComponent<RectTransform>();
        // The panel is inset by 100 units and the corner sits 50 further in, hence the 150 * scale
        // expected below.
        corner.Place(Vector2.Zero, new Vector2(50f, 50f), new Vector2(100f, 100f), Vector2.Zero);
        // This is the only graphic in the scene, so it must be entry 0 of the draw list.
        centred.AddComponent<Image>();

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(new Rect((width / 2f) - (100f * scale), (height / 2f) - (50f * scale), 200f * scale, 100f * scale), rect.ScreenRect);
        Assert.Equal(new Rect(150f * scale, 150f * scale, 100f * scale, 100f * scale), corner.ScreenRect);

        // Rebuilds the draw list without stepping a frame.
        world.World.EventSystem.Refresh();
        Assert.Equal(rect.ScreenRect, world.World.EventSystem.DrawList[0].ScreenRect);
    }

    [Fact]
    public void ScreenRect_without_a_canvas_above_is_empty()
    {
        Assert.Equal(default, world.Root("Loose").AddComponent<RectTransform>().ScreenRect);
    }
}
