using System.Globalization;
using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The help slideshow: a page each of <see cref="HelpPages"/>, each a heading, a sketch of tiles
/// and a paragraph, with back, close and next in a row along the card's foot. The paragraph's
/// box holds it at the largest text size; on a wide screen the sketch stands left of it.
/// </summary>
internal static class HelpPanelBuilder
{
    private const float SketchCell = 130f;

    private static readonly Vector2 TallCard = new(960f, 1800f);
    private static readonly Vector2 WideCard = new(1540f, 1040f);
    private static readonly Vector2 ButtonSize = new(280f, 130f);

    /// <summary>The buttons' row: their centres above the card's foot, and the outer ones' from its sides.</summary>
    private const float ButtonRowY = 110f;
    private const float ButtonInset = 170f;

    /// <summary>The centre lines of the wide card's sketch and text columns, from the card's middle.</summary>
    private const float WideSketchX = -480f;
    private const float WideBodyX = 290f;

    public static void Build(Transform root, BlurMaterials blur)
    {
        var help = CapToCardScale(Node(root, Panels.Help.Name));
        Backdrop(help, blur);
        var guide = Wide(Card(help.Transform, HelpParts.GuideName, Vector2.Zero, TallCard), Center, Vector2.Zero, WideCard);
        var background = Node(guide.Transform, HelpParts.BackgroundName);
        var pages = HelpPages.All;
        var steps = new List<GameObject>(pages.Count);
        for (var i = 0; i < pages.Count; i++)
        {
            steps.Add(Page(background.Transform, i, pages.Count, pages[i]));
        }

        var pre = Button(guide.Transform, HelpParts.PreButtonName, BottomLeft, new Vector2(ButtonInset, ButtonRowY), ButtonSize, "Back", Palette.ButtonQuiet, Palette.Ink);
        var next = Button(guide.Transform, HelpParts.NextButtonName, BottomRight, new Vector2(-ButtonInset, ButtonRowY), ButtonSize, "Next", Palette.Button);

        // On the panel rather than the card, so Esc and tests find it in one place; placed in the card's row.
        var close = Wide(Button(help.Transform, HelpParts.CloseButtonName, Center, new Vector2(0f, ButtonRowY - (TallCard.Y / 2f)), ButtonSize, "Close", Palette.Accent), Center, new Vector2(0f, ButtonRowY - (WideCard.Y / 2f)), ButtonSize);
        help.AddComponent<HelpPlayer>().Parts = new HelpParts(steps, pre, next, close);
    }

    private static GameObject Page(Transform background, int index, int count, HelpPage page)
    {
        var step = Node(background, HelpParts.StepName(index));
        Wide(Text(step.Transform, "Heading", Top, new Vector2(0f, -110f), new Vector2(880f, 100f), page.Heading, TypeScale.Title, Palette.Ink, bold: true), Top, new Vector2(0f, -90f), new Vector2(WideCard.X - 80f, 100f));
        var sketchSize = TileSketchBuilder.SizeOf(page.Sketch, SketchCell);
        var sketch = TileSketchBuilder.Build(step.Transform, "Sketch", Top, new Vector2(0f, -200f - (sketchSize.Y / 2f)), page.Sketch, SketchCell, page.FingerRow, page.FingerColumn);
        Wide(sketch, Center, new Vector2(WideSketchX, 60f), sketchSize);
        Wide(Text(step.Transform, "Body", Top, new Vector2(0f, -1055f), new Vector2(860f, 850f), page.Body, TypeScale.Body, Palette.Ink), Center, new Vector2(WideBodyX, 15f), new Vector2(880f, 690f));
        var pageNumber = string.Create(CultureInfo.InvariantCulture, $"{index + 1} / {count}");
        Wide(Text(step.Transform, "Page", Bottom, new Vector2(0f, 250f), new Vector2(200f, 70f), pageNumber, TypeScale.Small, Palette.InkSoft, bold: true), Center, new Vector2(WideSketchX, -230f), new Vector2(200f, 70f));
        return step;
    }
}
