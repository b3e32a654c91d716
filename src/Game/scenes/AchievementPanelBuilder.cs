using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The achievement panel.</summary>
internal static class AchievementPanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Transform root)
    {
        var achievement = Node(root, "Achievement");
        Backdrop(achievement);
        var card = Card(achievement.Transform, "Card", Vector2.Zero, new Vector2(960f, 1500f));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -100f), new Vector2(800f, 110f), "Awards", 84f, Palette.Ink, bold: true);
        Button(achievement.Transform, "ButtonClose", Center, new Vector2(0f, -640f), new Vector2(480f, 130f), "Close", Palette.Accent);
    }
}
