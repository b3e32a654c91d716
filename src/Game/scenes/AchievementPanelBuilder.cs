using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The achievement panel: one row per achievement, lit when the statistics show it reached.</summary>
internal static class AchievementPanelBuilder
{
    private const float RowHeight = 170f;
    private const float RowStep = 190f;

    public static void Build(Transform root, BlurMaterials blur)
    {
        var achievement = Node(root, Panels.Achievement.Name);
        Backdrop(achievement, blur);
        var card = Card(achievement.Transform, "Card", new Vector2(0f, 60f), new Vector2(960f, 1560f));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -100f), new Vector2(800f, 110f), "Awards", TypeScale.Heading, Palette.Ink, bold: true);
        var all = Achievements.All;
        var list = Node(card.Transform, "List", Top, new Vector2(0f, -200f - (all.Count * RowStep / 2f)), new Vector2(860f, all.Count * RowStep));
        for (var i = 0; i < all.Count; i++)
        {
            Row(list.Transform, i, all[i]);
        }

        list.AddComponent<AchievementListView>();
        Button(achievement.Transform, "ButtonClose", Center, new Vector2(0f, -800f), new Vector2(480f, 130f), "Close", Palette.Accent);
        achievement.AddComponent<AchievementControl>();
    }

    private static void Row(Transform list, int index, Achievement achievement)
    {
        var row = Node(list, $"Row{index + 1}", Top, new Vector2(0f, -(RowStep / 2f) - (index * RowStep)), new Vector2(840f, RowHeight));
        Fill(row, Palette.Locked, cornerRadius: 36f, takesTouches: false);
        Circle(row.Transform, "Medal", Left, new Vector2(85f, 0f), 110f, Palette.InkSoft.WithAlpha(0.35f));
        var badge = Circle(row.Transform, "Badge", Left, new Vector2(85f, 0f), 110f, Palette.Gold);
        Circle(badge.Transform, "Shine", Center, Vector2.Zero, 54f, Palette.Card);
        Text(row.Transform, "Name", Left, new Vector2(410f, 30f), new Vector2(500f, 60f), achievement.Name, TypeScale.Body, Palette.Ink, TextAlignment.Left, bold: true);
        Text(row.Transform, "Detail", Left, new Vector2(410f, -35f), new Vector2(500f, 50f), achievement.Detail, 30f, Palette.InkSoft, TextAlignment.Left);
        Text(row.Transform, "State", Right, new Vector2(-90f, 0f), new Vector2(160f, 60f), AchievementListView.LockedText, TypeScale.Small, Palette.InkSoft, bold: true);
    }
}
