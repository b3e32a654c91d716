/*
 * Sends pointer input through a booted world and checks which control ends up with the press or
 * click. Buttons come from UiScene, whose listeners record "click Name" in world.Events, so a test
 * places its controls, clicks a screen pixel and compares that list. Positions are given in canvas
 * units when placing and in screen pixels when clicking, with UiScene.CentreOf converting between
 * them. xUnit builds a new instance for each test case, so the world and its event list start
 * fresh and Dispose ends them.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    /// <summary>
    /// Pixel (100, 75), the middle of a default 200 by 100 button placed at (100, 100): (100 + 100)
    /// * 0.5 and (100 + 50) * 0.5.
    /// </summary>
    private static readonly Vector2 OverBoth = UiScene.CentreOf(100f, 100f, 200f, 100f);
    /// <summary>
    /// Still on the 540 by 960 screen but clear of A and B, which lie within the lowest 50 pixels.
    /// </summary>
    private static readonly Vector2 Nowhere = new(500f, 900f);

    private readonly TestWorld world = TestWorld.Boot();
    private readonly UiScene ui;

    public PointerRoutingTests() => ui = new UiScene(world);

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_press_goes_to_the_later_sibling_on_top()
    {
        var under = ui.Button("Under", 100f, 100f);
        ui.Button("Over", 100f, 100f);

        world.Click(OverBoth);
        // The same pixel is clicked again, so only the changed sibling order can explain a
        // different receiver.
        under.Transform.SetAsLastSibling();
        world.Click(OverBoth);

        Assert.Equal(["click Over", "click Under"], world.Events);
    }

    [Theory]
    [InlineData("A", "A", "click A")]
    [InlineData("B", "B", "click B")]
    [InlineData("A", "B", null)]
    [InlineData("A", "nowhere", null)]
    [InlineData("nowhere", "A", null)]
    public void A_click_fires_on_release_over_the_control_that_was_pressed(string pressOn, string releaseOn, string? expected)
    {
        ui.Button("A", 0f, 0f);
        ui.Button("B", 400f, 0f);

        world.Click(Where(pressOn), Where(releaseOn));

        Assert.Equal(expected is null ? [] : [expected], world.Events);
    }

    private static Vector2 Where(string control) => control switch
    {
        "A" => UiScene.CentreOf(0f, 0f, 200f, 100f),
        "B" => UiScene.CentreOf(400f, 0f, 200f, 100f),
        _ => Nowhere,
    };

    [Fact]
    public void A_control_is_pressed_while_held_and_released_after()
    {
        var button = ui.Button("A", 0f, 0f);

        // Frames are fed one at a time so that IsPressed can be read between them; PointerDown is
        // set only in the frame where the press begins.
        world.World.Step(TestWorld.FrameSeconds, new InputFrame { PointerDown = true, PointerHeld = true, PointerPosition = Where("A") });
        Assert.True(button.IsPressed);
        world.World.Step(TestWorld.FrameSeconds, new InputFrame { PointerHeld = true, PointerPosition = Where("A") });
        Assert.True(button.IsPressed);
        world.World.Step(TestWorld.FrameSeconds, new InputFrame { PointerUp = true, PointerPosition = Where("A") });
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_non_interactable_button_does_nothing_and_does_not_pass_the_press_on()
    {
        ui.Button("Under", 100f, 100f);
        // The image still takes part in hit testing, so Over absorbs the press and Under hears
        // nothing.
        ui.Button("Over", 100f, 100f).Interactable = false;

        world.Click(OverBoth);

        Assert.Empty(world.Events);
    }

    [Theory]
    [InlineData("raycast target off")]
    [InlineData("object inactive")]
    [InlineData("image disabled")]
    public void A_graphic_that_takes_no_touches_lets_the_press_through(string situation)
    {
        ui.Button("Under", 100f, 100f);
        var over = ui.Button("Over", 100f, 100f);
        // Each case takes Over out of hit testing by another route: its raycast flag, its object
        // or its image component.
        switch (situation)
        {
            case "raycast target off": over.GetComponent<Image>()!.RaycastTarget = false; break;
            case "object inactive": over.GameObject.SetActive(false); break;
            case "image disabled": over.GetComponent<Image>()!.Enabled = false; break;
        }

        world.Click(OverBoth);

        Assert.Equal(["click Under"], world.Events);
    }

    [Fact]
    public void A_press_on_a_child_graphic_reaches_the_button_above_it_and_a_label_does_not_block()
    {
        var button = ui.Button("Button", 0f, 0f, 400f, 200f);
        // The icon has an image but no Button, so a press on it has to climb to the parent to be
        // handled.
        ui.Panel("Icon", 10f, 10f, 50f, 50f, button.GameObject);
        var caption = TestWorld.Child(button.GameObject, "Caption");
        // The caption covers the whole button and comes after the icon, so both clicks below pass
        // through it. The first lands on the icon, the second at pixel (100, 50), outside the
        // icon.
        caption.AddComponent<RectTransform>().Stretch();
        caption.AddComponent<Label>().Text = "Play";

        world.Click(UiScene.CentreOf(10f, 10f, 50f, 50f));
        world.Click(UiScene.CentreOf(0f, 0f, 400f, 200f));

        Assert.Equal(["click Button", "click Button"], world.Events);
    }

    [Fact]
    public void What_a_click_shows_is_laid_out_by_the_end_of_its_frame()
    {
        var opener = ui.Button("Opener", 0f, 0f);
        var shown = ui.Button("Shown", 400f, 0f);
        shown.GameObject.SetActive(false);
        opener.OnClick.AddListener(() => shown.GameObject.SetActive(true));

        world.Click(Where("A"));

        // No further step runs after the click, so a hit here means the newly activated button
        // already has its place.
        Assert.Equal("Shown", world.World.EventSystem.HitTest(Where("B"))?.Name);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_even_when_made_first()
    {
        // The canvas in ui exists since the constructor and has sort order 0; here OnTop is added
        // before Below.
        var top = new UiScene(world, sortOrder: 5);
        top.Button("OnTop", 100f, 100f);
        ui.Button("Below", 100f, 100f);

        world.Click(OverBoth);

        Assert.Equal(["click OnTop"], world.Events);
        // The draw list runs from back to front, so the canvas with the lower sort order comes
        // first.
        Assert.Equal("Below", world.World.EventSystem.DrawList[0].Graphic.GameObject.Name);
        Assert.Equal("OnTop", world.World.EventSystem.HitTest(OverBoth)!.Name);
    }
}
