using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The settings window: the board size, the rows of <see cref="Settings.WithRows"/>, the
/// statistics and the buttons that lead on. The scene binds each size toggle to the window's
/// handler with that toggle's size; the window binds the settings' rows itself. On a wide screen
/// the card turns into two columns: the size, the game's choices, the buttons that lead on and
/// the statistics on the left; how the game is seen, the help and the close button on the right.
/// </summary>
internal static class SettingPanelBuilder
{
    private const float RowWidth = 880f;
    private const float RowHeight = 90f;

    /// <summary>The size row's centre line: tall, and on the left of a wide card.</summary>
    private const float SizeRowY = 599f;
    private const float WideSizeRowY = 262f;

    /// <summary>The centre lines of the wide card's two columns, and the right one's width.</summary>
    private const float WideLeftX = -290f;
    private const float WideRightX = 470f;
    private const float WideRightWidth = 460f;

    /// <summary>Where the first caption under the size row sits on the left of a wide card, and the first of the right column.</summary>
    private const float WideLeftFirstY = 180f;
    private const float WideRightFirstY = 445f;

    private static readonly Vector2 ToggleSize = new(270f, RowHeight);

    private static readonly SettingColumn TallColumn = new(0f, RowWidth, SizeRowY - SettingLayout.TallSpacing.RowToLabel);
    private static readonly SettingColumn WideLeftColumn = new(WideLeftX, RowWidth, WideLeftFirstY);
    private static readonly SettingColumn WideRightColumn = new(WideRightX, WideRightWidth, WideRightFirstY);

    public static void Build(Transform root, BlurMaterials blur)
    {
        var setting = Node(root, Panels.Setting.Name);
        Backdrop(setting, blur);
        var control = setting.AddComponent<SettingWindowControl>();
        var card = Wide(Card(setting.Transform, "Card", Vector2.Zero, new Vector2(960f, 1700f)), Center, Vector2.Zero, new Vector2(1540f, 1000f));
        Wide(Text(card.Transform, "Heading", Top, new Vector2(0f, -85f), new Vector2(800f, 110f), "Settings", TypeScale.Heading, Palette.Ink, bold: true), Top, new Vector2(WideLeftX, -80f), new Vector2(800f, 100f));

        var sizeToggles = BuildSizes(setting.Transform, control);
        var rows = BuildRows(setting.Transform);

        // Six lines of statistics between the switches and the buttons that lead on.
        var panel = Wide(Node(setting.Transform, "StatisticPanel", Center, new Vector2(0f, -302f), new Vector2(860f, 300f)), Center, new Vector2(WideLeftX, -320f), new Vector2(860f, 300f));
        Fill(panel, Palette.Panel, cornerRadius: 36f, takesTouches: false);
        var statistic = Wide(Node(setting.Transform, "StatisticText", Center, new Vector2(0f, -302f), new Vector2(800f, 284f)), Center, new Vector2(WideLeftX, -320f), new Vector2(800f, 290f));
        var statisticText = Text(statistic, string.Empty, TypeScale.Small, Palette.Ink, TextAlignment.Left);

        // The same row of three under the choices in both layouts.
        var etc = Wide(Node(setting.Transform, "EtcIcon", Center, new Vector2(0f, -517f), new Vector2(880f, 130f)), Center, new Vector2(WideLeftX, -105f), new Vector2(880f, 90f));
        var review = Button(etc.Transform, "ButtonReview", Center, Vector2.Zero, LinkButtonRow.ButtonSize, "Review", Palette.Button, fontSize: 44f);
        var ranking = Button(etc.Transform, "ButtonRanking", Center, Vector2.Zero, LinkButtonRow.ButtonSize, "Ranking", Palette.Button, fontSize: 44f);
        var achievement = Button(etc.Transform, "ButtonAchievement", Center, Vector2.Zero, LinkButtonRow.ButtonSize, "Awards", Palette.Button, fontSize: 44f);
        LinkButtonRow.Arrange([review, ranking, achievement]);

        var help = Wide(Button(setting.Transform, "ButtonHelp", Center, new Vector2(0f, -633f), new Vector2(560f, 110f), "How to play", Palette.ButtonQuiet, Palette.Ink), Center, new Vector2(WideRightX, -200f), new Vector2(WideRightWidth, 110f));
        var close = Wide(Button(setting.Transform, SettingWindowParts.CloseButtonName, Center, new Vector2(0f, -764f), new Vector2(560f, 120f), "Close", Palette.Accent), Center, new Vector2(WideRightX, -360f), new Vector2(WideRightWidth, 130f));
        control.Attach(new SettingWindowParts(sizeToggles, statisticText, close, review, ranking, achievement, help, rows));
    }

    /// <summary>The board size for the next board, one toggle per size; the window applies it when it closes.</summary>
    private static Toggle[] BuildSizes(Transform setting, SettingWindowControl control)
    {
        SectionLabel(setting, "SizeLabel", new SettingBox(new Vector2(0f, 677f), new Vector2(860f, 50f)), new SettingBox(new Vector2(WideLeftX, 345f), new Vector2(860f, 50f)), "Board size");
        var tiles = Wide(Node(setting, "TileSelect", Center, new Vector2(0f, SizeRowY), new Vector2(RowWidth, RowHeight)), Center, new Vector2(WideLeftX, WideSizeRowY), new Vector2(RowWidth, 110f));
        var tileGroup = tiles.AddComponent<ToggleGroup>();
        var sizes = BoardSizes.All;
        var toggles = new Toggle[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            var size = sizes[i].MapSize;
            var label = sizes[i].Label;
            toggles[i] = Toggle(tiles.Transform, label, Center, ToggleRow.Position(i, sizes.Count, RowWidth), ToggleRow.Size(sizes.Count, RowWidth, ToggleSize), label, tileGroup);
            toggles[i].OnValueChanged.AddListener(_ => control.OnValueChangedMapSize(size));
        }

        return toggles;
    }

    /// <summary>A row for each setting of the table that has one, placed by <see cref="SettingLayout"/>.</summary>
    private static SettingRowParts[] BuildRows(Transform setting)
    {
        var placements = SettingLayout.Arrange(Settings.WithRows, TallColumn, group => group == SettingGroup.Playing ? WideLeftColumn : WideRightColumn);
        var rows = new SettingRowParts[placements.Count];
        for (var i = 0; i < placements.Count; i++)
        {
            rows[i] = BuildRow(setting, placements[i]);
        }

        return rows;
    }

    private static SettingRowParts BuildRow(Transform setting, SettingRowPlacement placement)
    {
        var row = placement.Setting.Control!;
        var (tall, wide) = (placement.Tall, placement.Wide);
        if (row.LabelName is { } labelName && tall.Label is { } tallLabel && wide.Label is { } wideLabel)
        {
            SectionLabel(setting, labelName, tallLabel, wideLabel, row.LabelText ?? string.Empty);
        }

        var node = Wide(Node(setting, row.NodeName, Center, tall.Node.Position, tall.Node.Size), Center, wide.Node.Position, wide.Node.Size);
        var group = row.Kind == SettingControlKind.Choice ? node.AddComponent<ToggleGroup>() : null;
        var toggles = new Toggle[row.Options.Count];
        for (var k = 0; k < row.Options.Count; k++)
        {
            var option = row.Options[k];
            toggles[k] = Toggle(node.Transform, option.Name, Center, tall.Options[k].Position, tall.Options[k].Size, option.Caption, group, fontSize: row.FontSize);
            if (wide.Options[k] != tall.Options[k])
            {
                Wide(toggles[k], Center, wide.Options[k].Position, wide.Options[k].Size);
            }

            // A switch starts as a fresh player's setting, so that the first opening changes only
            // what the player changed (the sound switch turned on there would restart the music).
            if (row.Kind == SettingControlKind.OnOff)
            {
                toggles[k].SetIsOnWithoutNotify(placement.Setting.DefaultNumber != 0);
            }
        }

        return new SettingRowParts(placement.Setting, toggles);
    }

    private static void SectionLabel(Transform parent, string name, SettingBox tall, SettingBox wide, string text) =>
        Wide(Text(parent, name, Center, tall.Position, tall.Size, text, TypeScale.Caption, Palette.InkSoft, bold: true), Center, wide.Position, wide.Size);
}
