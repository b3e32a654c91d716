/*
 * Drives a scroll view with synthetic input frames, one world step per press, hold, release or
 * wheel turn, and reads back the offset, the row rectangles and the recorded clicks. The
 * constructor builds the scene and steps once, so each test starts at offset 0 with the layout
 * done. Expected values are in canvas units, while pointer positions are in screen pixels, half as
 * many; CanvasRect and UiScene.Scale convert between them. With all ten rows the content is 10 +
 * 1000 + 180 + 30 = 1220 units tall, so the largest offset is 820.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 400-unit-tall view at (100, 100) over a content of ten 100-unit rows with 20 units between them.</summary>
public sealed class ScrollViewTests : IDisposable
{
    private const float RowHeight = 100f;
    private const float Spacing = 20f;
    private const float PaddingTop = 10f;
    private const float PaddingBottom = 30f;

    private readonly TestWorld world = TestWorld.Boot();
    private readonly UiScene ui;
    private readonly ScrollRect scroll;
    private readonly VerticalLayoutGroup layout;
    /// <summary>
    /// In stacking order, top row first, so an index gives a row's place: row i starts at canvas y
    /// 390 - 120i when unscrolled.
    /// </summary>
    private readonly List<GameObject> rows = [];

    public ScrollViewTests()
    {
        ui = new UiScene(world);
        var view = ui.Panel("Scroll", 100f, 100f, 600f, 400f);
        scroll = view.AddComponent<ScrollRect>();
        var viewport = TestWorld.Child(view, "Viewport");
        var viewportRect = viewport.AddComponent<RectTransform>();
        viewportRect.Stretch();
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>();
        var content = TestWorld.Child(viewport, "Content");
        var contentRect = content.AddComponent<RectTransform>();
        layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.Padding = new RectPadding(5f, 15f, PaddingTop, PaddingBottom);
        scroll.Viewport = viewportRect;
        scroll.Content = contentRect;
        for (var i = 0; i < 10; i++)
        {
            var row = TestWorld.Child(content, "Row" + i);
            // The width of 50 is only a starting value: the layout widens the row to 580, the
            // view's 600 less the side paddings of 5 and 15.
            row.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(50f, RowHeight));
            row.AddComponent<Image>();
            var name = row.Name;
            row.AddComponent<Button>().OnClick.AddListener(() => world.Record("click " + name));
            rows.Add(row);
        }

        world.Step();
    }

    /// <summary>
    /// The view's lower edge at 100 plus its height of 400, in canvas units.
    /// </summary>
    private static float ViewTop => 500f;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_layout_stacks_active_rows_from_the_top_and_sizes_the_content()
    {
        // An inactive row gives up its height and its gap, so Row2 moves up to 270, directly under
        // Row0 at 390.
        rows[1].SetActive(false);
        world.Step();

        var first = CanvasRect(rows[0]);
        var third = CanvasRect(rows[2]);
        Assert.Equal(new Rect(105f, ViewTop - PaddingTop - RowHeight, 580f, RowHeight), first);
        Assert.Equal(first.Y - Spacing - RowHeight, third.Y, 3);
        // Nine rows with eight gaps make 10 + 900 + 160 + 30 = 1100, which leaves 700 to scroll.
        Assert.Equal(PaddingTop + (9 * RowHeight) + (8 * Spacing) + PaddingBottom, layout.PreferredHeight);
        Assert.Equal(layout.PreferredHeight - 400f, scroll.MaxOffset);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_stops_at_both_ends()
    {
        var start = UiScene.CentreOf(100f, 100f, 600f, 400f);
        Press(start);
        // 150 canvas units are 75 pixels of pointer travel; dragging up raises the offset.
        Hold(start + new Vector2(0f, 150f * UiScene.Scale));
        Assert.Equal(150f, scroll.VerticalOffset, 3);
        Assert.Equal(ViewTop - PaddingTop - RowHeight + 150f, CanvasRect(rows[0]).Y, 3);

        // Far more than the content can move, so the offset has to clamp at 820, and at 0 on the
        // way back.
        Hold(start + new Vector2(0f, 5000f));
        Assert.Equal(scroll.MaxOffset, scroll.VerticalOffset);
        Hold(start - new Vector2(0f, 5000f));
        Release(start - new Vector2(0f, 5000f));
        Assert.Equal(0f, scroll.VerticalOffset);
        // The press landed on Row1, which spans 270 to 370 around the view's centre at 300, yet
        // the drag gives no click.
        Assert.Empty(world.Events);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_within_bounds()
    {
        var over = UiScene.CentreOf(100f, 100f, 600f, 400f);
        // Negative notches scroll down, towards larger offsets.
        Wheel(over, -1f);
        Assert.Equal(scroll.ScrollSensitivity, scroll.VerticalOffset);
        Wheel(over, 3f);
        Assert.Equal(0f, scroll.VerticalOffset);
        // This pixel lies outside the view, which covers 50 to 350 across and 50 to 250 up.
        Wheel(new Vector2(10f, 900f), -1f);
        Assert.Equal(0f, scroll.VerticalOffset);
    }

    [Fact]
    public void With_a_step_the_wheel_and_the_end_of_a_drag_rest_on_whole_steps()
    {
        scroll.Step = RowHeight + Spacing;
        scroll.ScrollSensitivity = 50f;
        var over = UiScene.CentreOf(100f, 100f, 600f, 400f);

        // 50 units are 0.42 of the 120-unit step, which rounds back to 0.
        Wheel(over, -1f);
        Assert.Equal(0f, scroll.VerticalOffset);
        // 100 units are 0.83 of a step, which rounds up to 120.
        Wheel(over, -2f);
        Assert.Equal(scroll.Step, scroll.VerticalOffset);
        // The end of the content is a resting place too, although 820 is not a multiple of 120.
        Wheel(over, -100f);
        Assert.Equal(scroll.MaxOffset, scroll.VerticalOffset);

        scroll.ScrollToTop();
        Press(over);
        // While held, the content follows the pointer to 192 units without snapping; the release
        // then rounds 1.6 steps to 2, at 240.
        Hold(over + new Vector2(0f, 1.6f * scroll.Step * UiScene.Scale));
        Assert.Equal(1.6f * scroll.Step, scroll.VerticalOffset, 3);
        Release(over + new Vector2(0f, 1.6f * scroll.Step * UiScene.Scale));
        Assert.Equal(2f * scroll.Step, scroll.VerticalOffset, 3);
    }

    [Fact]
    public void The_scroll_bar_shows_the_share_shown_at_the_offset_and_hides_when_all_fits()
    {
        // A strip 10 units wide along the view's right edge, from 690 to 700, over its full
        // height.
        var track = TestWorld.Child(scroll.GameObject, "Track").AddComponent<RectTransform>();
        track.AnchorMin = new Vector2(1f, 0f);
        track.AnchorMax = Vector2.One;
        track.OffsetMin = new Vector2(-10f, 0f);
        track.OffsetMax = Vector2.Zero;
        var thumb = TestWorld.Child(track.GameObject, "Thumb").AddComponent<RectTransform>();
        (scroll.Track, scroll.Thumb) = (track, thumb);
        world.Step();

        var content = layout.PreferredHeight;
        Assert.True(track.GameObject.ActiveSelf);
        Assert.Equal(400f / content, scroll.ShownShare, 4);
        var shown = CanvasRect(thumb.GameObject);
        // At offset 0 the thumb touches the top of the track.
        Assert.Equal((690f, 10f, 500f), (shown.X, shown.Width, shown.YMax));
        // The thumb takes the shown share of the 400-unit track: 400 / 1220 is about 0.328, so
        // about 131 units.
        Assert.Equal(400f * 400f / content, shown.Height, 3);

        scroll.VerticalOffset = scroll.MaxOffset;
        world.Step();
        Assert.Equal(100f, CanvasRect(thumb.GameObject).Y, 3);

        // Three rows remain: 10 + 300 + 40 + 30 = 380, less than the view's 400.
        for (var i = 3; i < rows.Count; i++)
        {
            rows[i].SetActive(false);
        }

        world.Step();
        Assert.False(track.GameObject.ActiveSelf);
        Assert.Equal(1f, scroll.ShownShare);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_and_take_no_touches()
    {
        var events = world.World.EventSystem;
        // The view's canvas rectangle (100, 100, 600, 400) at half a pixel per unit.
        var viewportScreen = new Rect(50f, 50f, 300f, 200f);
        var hidden = rows[6];
        var item = FindItem(hidden);
        Assert.Equal(viewportScreen, item.Clip);
        Assert.True(item.ScreenRect.YMax < viewportScreen.Y);

        // Inside Row6's own rectangle, so only the clip can keep the row from being hit.
        var belowView = new Vector2(item.ScreenRect.X + 5f, item.ScreenRect.Y + 5f);
        Assert.NotSame(hidden, events.HitTest(belowView));

        scroll.VerticalOffset = scroll.MaxOffset;
        world.Step();
        var shown = FindItem(hidden).ScreenRect;
        // At offset 820 Row6 spans 490 to 590, so just its lowest 10 units, 5 pixels, are in view.
        // The click falls at pixel y 250, on the viewport's top edge, and the test needs that edge
        // to count as inside.
        world.Click(new Vector2(shown.X + 5f, shown.Y + 5f));
        Assert.Equal(["click Row6"], world.Events);
    }

    [Fact]
    public void A_short_press_on_a_row_still_clicks_it()
    {
        var row = FindItem(rows[0]).ScreenRect;
        var at = new Vector2(row.X + 10f, row.Y + 10f);

        Press(at);
        // Three pixels of movement must still count as a press, not as a drag.
        Hold(at + new Vector2(0f, 3f));
        Release(at + new Vector2(0f, 3f));

        Assert.Equal(["click Row0"], world.Events);
        Assert.Equal(0f, scroll.VerticalOffset);
    }

    /// <summary>
    /// Converts back to canvas units, so that expectations can use the sizes the scene was built
    /// with.
    /// </summary>
    private Rect CanvasRect(GameObject row)
    {
        var screen = row.GetComponent<RectTransform>()!.ScreenRect;
        return new Rect(screen.X / UiScene.Scale, screen.Y / UiScene.Scale, screen.Width / UiScene.Scale, screen.Height / UiScene.Scale);
    }

    private UIDrawItem FindItem(GameObject row)
    {
        // Brings the draw list up to date first, so changes since the last frame are seen.
        world.World.EventSystem.Refresh();
        foreach (var item in world.World.EventSystem.DrawList)
        {
            if (item.Graphic.GameObject == row)
            {
                return item;
            }
        }

        throw new InvalidOperationException(row.Name + " is not drawn");
    }

    /// <summary>
    /// Down and held are set together, as in the first frame of a real press; Hold and Release
    /// continue it in later frames.
    /// </summary>
    private void Press(Vector2 at) => world.World.Step(TestWorld.FrameSeconds, new InputFrame { PointerDown = true, PointerHeld = true, PointerPosition = at });

    private void Hold(Vector2 at) => world.World.Step(TestWorld.FrameSeconds, new InputFrame { PointerHeld = true, PointerPosition = at });

    private void Release(Vector2 at) => world.World.Step(TestWorld.FrameSeconds, new InputFrame { PointerUp = true, PointerPosition = at });

    private void Wheel(Vector2 at, float notches) => world.World.Step(TestWorld.FrameSeconds, new InputFrame { Scroll = notches, PointerPosition = at });
}
