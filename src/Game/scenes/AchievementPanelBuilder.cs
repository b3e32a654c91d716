using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The achievement panel: one row per achievement, lit when the statistics show it reached. On
/// a wide screen the rows stand in two columns, the first half of the list on the left. Each row
/// has room for its texts at the largest text size.
/// </summary>
internal static class AchievementPanelBuilder
{
    private const float RowHeight = 200f;
    private const float RowStep = 210f;
    private const float TallRowWidth = 880f;
    private const float WideRowWidth = 740f;
    private const float WideColumnStep = 770f;

    /// <summary>The list's top below the card's, under the heading; the wide card keeps it close, as three rows must fit a 1080-unit canvas with the close button.</summary>
    private const float TallListTop = -200f;
    private const float WideListTop = -170f;

    /// <summary>The medal with the state under it stand in a column this wide at the row's left; the name and the detail fill the rest.</summary>
    private const float MedalColumn = 220f;

    public static void Build(Transform root, BlurMaterials blur)
    {
        var achievement = CapToCardScale(Node(root, Panels.Achievement.Name));
        Backdrop(achievement, blur);
        var all = Achievements.All;
        var perColumn = (all.Count + 1) / 2;
        var card = Wide(Card(achievement.Transform, "Card", new Vector2(0f, 60f), new Vector2(960f, -TallListTop + (all.Count * RowStep) + 30f)), Center, new Vector2(0f, 95f), new Vector2(1540f, -WideListTop + (perColumn * RowStep) + 20f));
        Wide(Text(card.Transform, "Heading", Top, new Vector2(0f, -100f), new Vector2(800f, 130f), "Awards", TypeScale.Heading, Palette.Ink, bold: true), Top, new Vector2(0f, -90f), new Vector2(800f, 130f));
        var list = Node(card.Transform, "List", Top, new Vector2(0f, TallListTop - (all.Count * RowStep / 2f)), new Vector2(TallRowWidth, all.Count * RowStep));
        Wide(list, Top, new Vector2(0f, WideListTop - (perColumn * RowStep / 2f)), new Vector2(WideColumnStep + WideRowWidth, perColumn * RowStep));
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

    /// <summary>
    /// One row: the medal over its state on the left; the name over the detail, which wraps to a
    /// second line when the text is large, across the rest. Stretched boxes follow the row's width
    /// between the layouts.
    /// </summary>
    private static AchievementRowParts Row(Transform list, int index, Achievement achievement)
    {
        var row = Node(list, AchievementRowParts.RowName(index), Top, new Vector2(0f, -(RowStep / 2f) - (index * RowStep)), new Vector2(TallRowWidth, RowHeight));
        var background = Fill(row, Palette.Locked, cornerRadius: 36f, takesTouches: false);
        Circle(row.Transform, "Medal", TopLeft, new Vector2(MedalColumn / 2f, -65f), 100f, Palette.InkSoft.WithAlpha(0.35f));
        var badge = Circle(row.Transform, AchievementRowParts.BadgeName, TopLeft, new Vector2(MedalColumn / 2f, -65f), 100f, Palette.Gold);
        Circle(badge.Transform, "Shine", Center, Vector2.Zero, 50f, Palette.Card);
        var state = Text(row.Transform, AchievementRowParts.StateName, TopLeft, new Vector2(MedalColumn / 2f, -155f), new Vector2(MedalColumn - 20f, 50f), AchievementListView.LockedText, TypeScale.Caption, Palette.InkSoft, bold: true);
        var name = Text(Band(row.Transform, AchievementRowParts.NameName, 12f, 72f, MedalColumn, 24f), achievement.Name, TypeScale.Small, Palette.Ink, TextAlignment.Left, bold: true);
        Text(Band(row.Transform, "Detail", 88f, 100f, MedalColumn, 24f), achievement.Detail, 30f, Palette.InkSoft, TextAlignment.TopLeft);
        return new AchievementRowParts(background, badge, name, state);
    }
}
