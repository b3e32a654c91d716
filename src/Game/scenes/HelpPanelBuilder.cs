using System.Globalization;
using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The help slideshow: four pages, each a heading, a sketch of tiles and a few lines, with back,
/// next and close. On a wide screen the sketch stands left of the lines.
/// </summary>
internal static class HelpPanelBuilder
{
    private const float SketchCell = 130f;

    /// <summary>The centre lines of the wide card's sketch and text columns, from the card's middle.</summary>
    private const float WideSketchX = -420f;
    private const float WideBodyX = 280f;

    public static void Build(Transform root, BlurMaterials blur)
    {
        var help = CapToCardScale(Node(root, Panels.Help.Name));
        Backdrop(help, blur);
        var guide = Wide(Card(help.Transform, HelpParts.GuideName, new Vector2(0f, 80f), new Vector2(960f, 1400f)), Center, new Vector2(0f, 85f), new Vector2(1540f, 820f));
        var background = Node(guide.Transform, HelpParts.BackgroundName);
        var pages = HelpPages.All;
        var steps = new List<GameObject>(pages.Count);
        for (var i = 0; i < pages.Count; i++)
        {
            steps.Add(Page(background.Transform, i, pages.Count, pages[i]));
        }

        var pre = Button(guide.Transform, HelpParts.PreButtonName, BottomLeft, new Vector2(200f, 110f), new Vector2(300f, 130f), "Back", Palette.ButtonQuiet, Palette.Ink);
        var next = Button(guide.Transform, HelpParts.NextButtonName, BottomRight, new Vector2(-200f, 110f), new Vector2(300f, 130f), "Next", Palette.Button);
        var close = Wide(Button(help.Transform, HelpParts.CloseButtonName, Bottom, new Vector2(0f, 120f), new Vector2(480f, 130f), "Close", Palette.Accent), Center, new Vector2(0f, -410f), new Vector2(440f, 120f));
        help.AddComponent<HelpPlayer>().Parts = new HelpParts(steps, pre, next, close);
    }

    private static GameObject Page(Transform background, int index, int count, HelpPage page)
    {
        var step = Node(background, HelpParts.StepName(index));
        Text(step.Transform, "Heading", Top, new Vector2(0f, -110f), new Vector2(860f, 90f), page.Heading, TypeScale.Title, Palette.Ink, bold: true);
        var sketchSize = TileSketchBuilder.SizeOf(page.Sketch, SketchCell);
        var sketch = TileSketchBuilder.Build(step.Transform, "Sketch", Top, new Vector2(0f, -200f - (sketchSize.Y / 2f)), page.Sketch, SketchCell, page.FingerRow, page.FingerColumn);
        Wide(sketch, Center, new Vector2(WideSketchX, 0f), sketchSize);
        Wide(Text(step.Transform, "Body", Top, new Vector2(0f, -900f), new Vector2(860f, 400f), page.Body, TypeScale.Body, Palette.Ink), Center, new Vector2(WideBodyX, 0f), new Vector2(860f, 400f));
        var pageNumber = string.Create(CultureInfo.InvariantCulture, $"{index + 1} / {count}");
        Text(step.Transform, "Page", Bottom, new Vector2(0f, 110f), new Vector2(200f, 70f), pageNumber, TypeScale.Small, Palette.InkSoft, bold: true);
        return step;
    }
}
