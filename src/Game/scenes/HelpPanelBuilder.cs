using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The help slideshow: four pages with back, next and close.</summary>
internal static class HelpPanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Transform root)
    {
        var help = Node(root, "Help");
        Backdrop(help);
        var guide = Card(help.Transform, "Guide", new Vector2(0f, 80f), new Vector2(960f, 1400f));
        var background = Node(guide.Transform, "Background");
        string[] pages = ["Tap a tile to open it.", "Hold, drag or right-click\nto plant a flag.", "Press a number whose flags\nare all placed to open\nits neighbours.", "Open every safe tile to win.\nOpen a mine and you lose."];
        for (var i = 0; i < pages.Length; i++)
        {
            Text(background.Transform, $"step{i + 1}", Center, new Vector2(0f, 100f), new Vector2(860f, 900f), pages[i], 56f, Palette.Ink, bold: true);
        }

        Button(guide.Transform, "PreButton", new Vector2(0f, 0f), new Vector2(200f, 110f), new Vector2(300f, 130f), "Back", Palette.ButtonQuiet, Palette.Ink);
        Button(guide.Transform, "NextButton", new Vector2(1f, 0f), new Vector2(-200f, 110f), new Vector2(300f, 130f), "Next", Palette.Button);
        Button(help.Transform, "CloseButton", Bottom, new Vector2(0f, 120f), new Vector2(480f, 130f), "Close", Palette.Accent);
        help.AddComponent<HelpPlayer>();
    }
}
