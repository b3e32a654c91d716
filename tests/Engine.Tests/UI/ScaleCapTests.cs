/*
 * Builds a canvas holding a stretched panel with a scale cap and a card inside it, then compares
 * the event system's draw list and the transforms with rectangles worked out by hand. xUnit makes
 * a new instance for each case, so each one has its own world, disposed afterwards. Both tests
 * step frames before they read or measure anything. The second test repeats only the refresh, to
 * count what it allocates.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A capped node on a screen that scales the canvas past the cap: its fill still covers its
/// place, what it holds is drawn at the cap around the same anchors, the screen rectangles and
/// the touches agree with the drawing, and below the cap nothing moves.
/// </summary>
public sealed class ScaleCapTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(2160, 3840, 2f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    public void A_capped_panel_draws_its_card_at_the_cap_in_its_middle_while_its_backdrop_fills_the_screen(int width, int height, float canvasScale)
    {
        world.World.Screen.Resize(width, height);
        var canvas = world.Root("Canvas").AddComponent<Canvas>();
        var panel = TestWorld.Child(canvas.GameObject, "Panel");
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>();
        panel.AddComponent<ScaleCap>().MaxScale = 1f;
        var card = TestWorld.Child(panel, "Card");
        card.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(800f, 400f));
        var image = card.AddComponent<Image>();
        var button = card.AddComponent<Button>();
        button.OnClick.AddListener(() => world.Record("click"));
        world.Step();

        // The cap of 1 wins at a canvas scale of 2, and at 0.5 the canvas's own scale stays.
        var drawn = Math.Min(canvasScale, 1f);
        var panelItem = world.World.EventSystem.DrawList.Single(item => item.Graphic.GameObject == panel);
        var cardItem = world.World.EventSystem.DrawList.Single(item => item.Graphic == image);
        Assert.Equal(new Rect(0f, 0f, width, height), panelItem.ScreenRect);
        // The centre anchor stays in real screen pixels and only the offset and size take the
        // drawn scale. On 2160×3840 that gives (680, 1820) with size 800×400, on 540×960 (70, 430)
        // with size 400×200.
        var expected = new Rect((width / 2f) - (400f * drawn), (height / 2f) + ((100f - 200f) * drawn), 800f * drawn, 400f * drawn);
        Assert.Equal(expected, cardItem.ScreenRect);
        Assert.Equal(drawn, cardItem.Scale);
        Assert.Equal(expected, card.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(drawn, card.GetComponent<RectTransform>()!.PixelsPerUnit);

        // Two pixels inside the far corner, so a touch area smaller than the drawn card would
        // miss.
        world.Click(new Vector2(expected.XMax - 2f, expected.YMax - 2f));
        Assert.Equal(["click"], world.Events);
    }

    [Fact]
    public void Laying_out_a_capped_panel_every_frame_allocates_nothing_once_warm()
    {
        world.World.Screen.Resize(2160, 3840);
        var canvas = world.Root("Canvas").AddComponent<Canvas>();
        var panel = TestWorld.Child(canvas.GameObject, "Panel");
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<ScaleCap>().MaxScale = 1f;
        TestWorld.Child(panel, "Card").AddComponent<Image>();
        world.Step(10);

        // The counter covers this thread alone, and the ten frames before it let buffers grow and
        // code compile outside the measured stretch.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            world.World.EventSystem.Refresh();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
