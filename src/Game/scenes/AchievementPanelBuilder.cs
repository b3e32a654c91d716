using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The achievement panel: one row per achievement, lit when the statistics show it reached. On
/// a wide screen the rows stand in two columns, the first half of the list on the left.
/// </summary>
internal static class AchievementPanelBuilder
{
    private const float RowHeight = 170f;
    private const float RowStep = 190f;
    private const float WideRowWidth = 720f;
    private const float WideColumnStep = 760f;

    public static void Build(Transform root, BlurMaterials blur)
    {
        var achievement = CapToCardScale(Node(root, Panels.Achievement.Name));
        Backdrop(achievement, blur);
        var all = Achievements.All;
        var perColumn = (all.Count + 1) / 2;
        var card = Wide(Card(achievement.Transform, "Card", new Vector2(0f, 60f), new Vector2(960f, 1560f)), Center, new Vector2(0f, 85f), new Vector2(1540f, 250f + (perColumn * RowStep)));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -100f), new Vector2(800f, 110f), "Awards", TypeScale.Heading, Palette.Ink, bold: true);
        var list = Node(card.Transform, "List", Top, new Vector2(0f, -200f - (all.Count * RowStep / 2f)), new Vector2(860f, all.Count * RowStep));
        Wide(list, Top, new Vector2(0f, -200f - (perColumn * RowStep / 2f)), new Vector2(WideColumnStep + WideRowWidth, perColumn * RowStep));
        var rows = new List<AchievementRowParts>(all.Count);
        for (var i = 0; i < all.Count; i++)
        {
            var row = Row(list.Transform, i, all[i]);
            var column = i < perColumn ? -0.5f : 0.5f;
            Wide(row.Background.GameObject, Top, new Vector2(column * WideColumnStep, -(RowStep / 2f) - (i % perColumn * RowStep)), new Vector2(WideRowWidth, RowHeight));
            rows.Add(row);
        }

        list.AddComponent<AchievementListView>().Rows = rows;
        var close = Wide(Button(achievement.Transform, AchievementParts.CloseButtonName, Center, new Vector2(0f, -800f), new Vector2(480f, 130f), "Close", Palette.Accent), Center, new Vector2(0f, -410f), new Vector2(440f, 120f));
        achievement.AddComponent<AchievementControl>().Parts = new AchievementParts(close);
    }

    private static AchievementRowParts Row(Transform list, int index, Achievement achievement)
    {
        var row = Node(list, AchievementRowParts.RowName(index), Top, new Vector2(0f, -(RowStep / 2f) - (index * RowStep)), new Vector2(840f, RowHeight));
        var background = Fill(row, Palette.Locked, cornerRadius: 36f, takesTouches: false);
        Circle(row.Transform, "Medal", Left, new Vector2(85f, 0f), 110f, Palette.InkSoft.WithAlpha(0.35f));
        var badge = Circle(row.Transform, AchievementRowParts.BadgeName, Left, new Vector2(85f, 0f), 110f, Palette.Gold);
        Circle(badge.Transform, "Shine", Center, Vector2.Zero, 54f, Palette.Card);
        var name = Text(row.Transform, AchievementRowParts.NameName, Left, new Vector2(410f, 30f), new Vector2(500f, 60f), achievement.Name, TypeScale.Body, Palette.Ink, TextAlignment.Left, bold: true);
        Text(row.Transform, "Detail", Left, new Vector2(410f, -35f), new Vector2(500f, 50f), achievement.Detail, 30f, Palette.InkSoft, TextAlignment.Left);
        var state = Text(row.Transform, AchievementRowParts.StateName, Right, new Vector2(-90f, 0f), new Vector2(160f, 60f), AchievementListView.LockedText, TypeScale.Small, Palette.InkSoft, bold: true);
        return new AchievementRowParts(background, badge, name, state);
    }
}
