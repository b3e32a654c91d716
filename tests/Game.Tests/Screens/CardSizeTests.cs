/*
 * Measures the laid-out rectangles of the cards at several window sizes. Large screens must leave
 * the cards at dialog size while the HUD bar follows the canvas scale; on small screens, switching
 * the ScaleCap components off must move nothing. The last test finishes a game and sweeps down
 * each column of the result card for empty stretches, taking the shown texts and buttons from
 * Contents, which uses IsBelow to keep to the card's own children.
 */
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>
/// The cards over the board keep a dialog's size on a large screen, with the scene around them,
/// while the HUD still scales with the window; windows up to the cards' scale show them as
/// designed; and the result cards leave no empty column or band.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CardSizeTests
{
    /// <summary>
    /// The large-screen test measures these by path without opening them first. A new card over the
    /// board needs its path here to be covered.
    /// </summary>
    private static readonly string[] Cards =
    [
        "Result/ClearWindow/Window",
        "Result/FailWindow/Window",
        "Result/ClearWindow/ReviewRequest/Dialog",
        "Help/Guide",
        "Achievement/Card",
        "Play/PauseCard/Card",
    ];

    public static TheoryData<int, int> LargeScreens => new() { { 1920, 1080 }, { 2560, 1080 }, { 3440, 1440 } };

    public static TheoryData<int, int> SmallScreens => new() { { 540, 960 }, { 960, 540 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(LargeScreens))]
    public void On_a_large_screen_every_card_stays_a_dialog_in_the_middle_while_the_hud_grows(int width, int height)
    {
        using var game = GameHarness.Boot(width: width, height: height, prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();

        foreach (var path in Cards)
        {
            var rect = game.UIObject(path).GetComponent<RectTransform>()!.ScreenRect;
            // The limits are in screen pixels and are the same for all three sizes, which is what
            // shows that the cards stop growing.
            Assert.True(rect.Width <= 1030f && rect.Height <= 1210f, $"{path} is {rect.Width:0}x{rect.Height:0} px at {width}x{height}");
            // Compares the horizontal centres with a tolerance of one pixel; at 1920 wide the
            // card's centre must lie at 960.
            Assert.Equal(width / 2f, rect.X + (rect.Width / 2f), 1f);
        }

        var result = game.UIObject("Result/FailWindow/Window").GetComponent<RectTransform>()!.ScreenRect;
        // The lower bound catches a card that has shrunk too far, which the upper limits above
        // would let through.
        Assert.InRange(result.Width, 900f, 1030f);

        // The bar is drawn at the canvas's own scale: 750 units high in the wide layout.
        var canvas = game.UI.GetComponent<Canvas>()!;
        Assert.Equal(750f * canvas.ScaleFactor, game.UIObject("Play/Bar").GetComponent<RectTransform>()!.ScreenRect.Height, 1f);
    }

    [Theory]
    [MemberData(nameof(SmallScreens))]
    public void Up_to_the_cards_scale_every_rectangle_lies_where_it_would_without_the_cap(int width, int height)
    {
        using var game = GameHarness.Boot(width: width, height: height, prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        var rects = game.UI.GameObject.GetComponentsInChildren<RectTransform>();
        // These rectangles must be read while the caps are still on; the loop below reads the same
        // transforms again with the caps off.
        var capped = rects.ConvertAll(rect => rect.ScreenRect);
        var caps = game.UI.GameObject.GetComponentsInChildren<ScaleCap>();
        // Without a cap in the scene, both readings would agree and the test would prove nothing.
        Assert.NotEmpty(caps);

        caps.ForEach(cap => cap.Enabled = false);

        for (var i = 0; i < rects.Count; i++)
        {
            Assert.Equal(rects[i].ScreenRect, capped[i]);
        }
    }

    [Theory]
    [InlineData(540, 960, GameManager.FailWindowName)]
    [InlineData(960, 540, GameManager.FailWindowName)]
    [InlineData(540, 960, GameManager.ClearWindowName)]
    [InlineData(960, 540, GameManager.ClearWindowName)]
    public void A_result_card_without_a_new_best_or_a_safe_start_has_no_empty_column_or_band(int width, int height, string window)
    {
        using var game = GameHarness.Boot(width: width, height: height, prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.FinishGame(window);
        var card = game.UIObject($"Result/{window}/{ResultWindowParts.WindowName}");
        // Hides the new-best line to get the shorter card; the step after it lets the layout close
        // up before anything is measured.
        game.UIObject($"Result/{window}/{ResultWindowParts.WindowName}/{ResultWindowParts.BestRecordName}").SetActive(false);
        game.Step();
        var cardRect = card.GetComponent<RectTransform>()!.ScreenRect;
        // Turns pixels into the card's own units, so one limit suits both window sizes: at a scale
        // of 0.5, a gap of 90 pixels is 180 units and passes, while 110 pixels is 220 and fails.
        var scale = game.World.EventSystem.DrawList.First(item => item.Graphic.GameObject == card).Scale;

        // A wide card has two columns, split at the gap between them; a tall one is one column.
        var columns = width > height
            ? new[] { (cardRect.X, cardRect.X + (cardRect.Width * 0.55f)), (cardRect.X + (cardRect.Width * 0.55f), cardRect.XMax) }
            : new[] { (cardRect.X, cardRect.XMax) };
        foreach (var (left, right) in columns)
        {
            // An item belongs to the column that holds its centre, and the half-open range keeps
            // it out of the other one. Y grows upwards, so sorting by YMax descending goes from
            // top to bottom.
            var spans = Contents(game, card).Where(rect => rect.X + (rect.Width / 2f) >= left && rect.X + (rect.Width / 2f) < right).OrderByDescending(rect => rect.YMax).ToList();
            Assert.NotEmpty(spans);
            var top = cardRect.YMax;
            foreach (var span in spans)
            {
                // The top is the lowest edge reached so far. From a card top of 1000, an item
                // spanning 950 to 900 leaves a gap of 50 and moves the top to 900. Min stops a
                // short item beside a taller one from raising it again.
                Assert.True((top - span.YMax) / scale <= 200f, $"{window} at {width}x{height}: {(top - span.YMax) / scale:0} units empty above {span}");
                top = Math.Min(top, span.Y);
            }

            // The loop measures only the gaps above items, so the space under the last one is
            // checked here.
            Assert.True((top - cardRect.Y) / scale <= 200f, $"{window} at {width}x{height}: {(top - cardRect.Y) / scale:0} units empty at the foot of a column");
        }
    }

    /// <summary>The rectangles of the card's shown texts and buttons.</summary>
    private static IEnumerable<Rect> Contents(GameHarness game, GameObject card)
    {
        foreach (var item in game.World.EventSystem.DrawList)
        {
            // Only texts with characters and objects with a Button count as content; a bare
            // background or picture does not fill a gap.
            if (item.Graphic.GameObject != card && IsBelow(item.Graphic.Transform, card.Transform) && (item.Graphic is Label { Text.Length: > 0 } || item.Graphic.GameObject.GetComponent<Button>() is not null))
            {
                yield return item.ScreenRect;
            }
        }
    }

    private static bool IsBelow(Transform transform, Transform root)
    {
        // The walk starts at the transform itself, so the root counts as below itself; this is why
        // Contents excludes the card separately.
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
