using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The settings window: the board size on two lines (the game's own sizes and Custom, then the
/// classic boards), under them the line that holds the custom board's numbers or tells the chosen
/// board, the rows of <see cref="Settings.WithRows"/>, the statistics and the buttons that lead
/// on. The scene binds each size toggle to the window's handler with that toggle's size; the
/// window binds the settings' rows itself. On a wide screen the card turns into two columns: the
/// size, the game's choices, the buttons that lead on and the statistics on the left; the
/// heading, how the game is seen, the help and the close button on the right.
/// </summary>
internal static class SettingPanelBuilder
{
    private const float RowWidth = 880f;
    private const float RowHeight = 90f;
    private const float SizeFontSize = 38f;

    /// <summary>A number's caption over its value: the smallest that still reads in a 960 × 540 window.</summary>
    private const float NumberCaptionFontSize = 28f;

    /// <summary>The most digits a number row takes: the largest custom board's mines have four.</summary>
    private const int NumberDigits = 4;

    /// <summary>The centre lines of the size's caption, its two lines of toggles and the board line under them: tall, and on the left of a wide card.</summary>
    private const float SizeLabelY = 767f;
    private const float SizeRowY = 689f;
    private const float BoardLineY = SizeRowY - (2f * RowHeight);
    private const float WideSizeLabelY = 465f;
    private const float WideSizeRowY = 397f;
    private const float WideBoardLineY = WideSizeRowY - (2f * RowHeight);

    /// <summary>The centre lines of the wide card's two columns, and the right one's width.</summary>
    private const float WideLeftX = -290f;
    private const float WideRightX = 470f;
    private const float WideRightWidth = 460f;

    /// <summary>Where the first caption under the board line sits on the left of a wide card, and the first of the right column, under the heading.</summary>
    private const float WideLeftFirstY = 135f;
    private const float WideRightFirstY = 380f;

    private static readonly Vector2 ToggleSize = new(270f, RowHeight);

    /// <summary>The sizes on each line of toggles: the game's own and Custom, then the classic boards, whose names are longer.</summary>
    private static readonly MapSize[][] SizeLines = [[MapSize.Easy, MapSize.Normal, MapSize.Hard, MapSize.Custom], [MapSize.Beginner, MapSize.Intermediate, MapSize.Expert]];

    private static readonly SettingColumn TallColumn = new(0f, RowWidth, BoardLineY - SettingLayout.TallSpacing.RowToLabel);
    private static readonly SettingColumn WideLeftColumn = new(WideLeftX, RowWidth, WideLeftFirstY);
    private static readonly SettingColumn WideRightColumn = new(WideRightX, WideRightWidth, WideRightFirstY);
    private static readonly (SettingColumn Tall, SettingColumn Wide) BoardLine = (new(0f, RowWidth, BoardLineY), new(WideLeftX, RowWidth, WideBoardLineY));

    public static void Build(Transform root, BlurMaterials blur)
    {
        var setting = Node(root, Panels.Setting.Name);
        Backdrop(setting, blur);
        var control = setting.AddComponent<SettingWindowControl>();
        var card = Wide(Card(setting.Transform, "Card", Vector2.Zero, new Vector2(960f, 1880f)), Center, Vector2.Zero, new Vector2(1540f, 1040f));
        Wide(Text(card.Transform, "Heading", Top, new Vector2(0f, -80f), new Vector2(800f, 110f), "Settings", TypeScale.Heading, Palette.Ink, bold: true), Top, new Vector2(WideRightX, -55f), new Vector2(WideRightWidth, 90f));

        var (sizeToggles, sizeCaption) = BuildSizes(setting.Transform, control);
        var boardFacts = Wide(Text(setting.Transform, "BoardFacts", Center, new Vector2(0f, BoardLineY), new Vector2(RowWidth, RowHeight), string.Empty, TypeScale.Caption, Palette.InkSoft), Center, new Vector2(WideLeftX, WideBoardLineY), new Vector2(RowWidth, RowHeight));
        var rows = BuildRows(setting.Transform);

        // Six lines of statistics between the switches and the buttons that lead on.
        var panel = Wide(Node(setting.Transform, "StatisticPanel", Center, new Vector2(0f, -500f), new Vector2(860f, 300f)), Center, new Vector2(WideLeftX, -350f), new Vector2(860f, 300f));
        Fill(panel, Palette.Panel, cornerRadius: 36f, takesTouches: false);
        var statistic = Wide(Node(setting.Transform, "StatisticText", Center, new Vector2(0f, -500f), new Vector2(800f, 284f)), Center, new Vector2(WideLeftX, -350f), new Vector2(800f, 290f));
        var statisticText = Text(statistic, string.Empty, TypeScale.Small, Palette.Ink, TextAlignment.Left);

        // The same row of three under the choices in both layouts.
        var etc = Wide(Node(setting.Transform, "EtcIcon", Center, new Vector2(0f, -707f), new Vector2(880f, 130f)), Center, new Vector2(WideLeftX, -145f), new Vector2(880f, 90f));
        var review = Button(etc.Transform, "ButtonReview", Center, Vector2.Zero, LinkButtonRow.ButtonSize, "Review", Palette.Button, fontSize: 44f);
        var ranking = Button(etc.Transform, "ButtonRanking", Center, Vector2.Zero, LinkButtonRow.ButtonSize, "Ranking", Palette.Button, fontSize: 44f);
        var achievement = Button(etc.Transform, "ButtonAchievement", Center, Vector2.Zero, LinkButtonRow.ButtonSize, "Awards", Palette.Button, fontSize: 44f);
        LinkButtonRow.Arrange([review, ranking, achievement]);

        // A tall card ends on one line of both, as a dialog's buttons do; a wide one stacks them at the foot of its right column.
        var help = Wide(Button(setting.Transform, "ButtonHelp", Center, new Vector2(-220f, -845f), new Vector2(420f, 120f), "How to play", Palette.ButtonQuiet, Palette.Ink), Center, new Vector2(WideRightX, -335f), new Vector2(WideRightWidth, 100f));
        var close = Wide(Button(setting.Transform, SettingWindowParts.CloseButtonName, Center, new Vector2(220f, -845f), new Vector2(420f, 120f), "Close", Palette.Accent), Center, new Vector2(WideRightX, -455f), new Vector2(WideRightWidth, 110f));
        control.Attach(new SettingWindowParts(sizeToggles, sizeCaption, boardFacts, statisticText, close, review, ranking, achievement, help, rows));
    }

    /// <summary>The board size for the next board, one toggle per size on its line of <see cref="SizeLines"/>, in the order of <see cref="BoardSizes.Offered"/>; the window applies it when it closes.</summary>
    private static (Toggle[] Toggles, Label Caption) BuildSizes(Transform setting, SettingWindowControl control)
    {
        var caption = SectionLabel(setting, "SizeLabel", new SettingBox(new Vector2(0f, SizeLabelY), new Vector2(860f, 50f)), new SettingBox(new Vector2(WideLeftX, WideSizeLabelY), new Vector2(860f, 50f)), SettingWindowControl.SizeCaptionText);
        var tiles = Wide(Node(setting, "TileSelect", Center, new Vector2(0f, SizeRowY - (RowHeight / 2f)), new Vector2(RowWidth, 2f * RowHeight)), Center, new Vector2(WideLeftX, WideSizeRowY - (RowHeight / 2f)), new Vector2(RowWidth, 2f * RowHeight));
        var tileGroup = tiles.AddComponent<ToggleGroup>();
        var sizes = BoardSizes.Offered;
        var toggles = new Toggle[sizes.Count];
        for (var line = 0; line < SizeLines.Length; line++)
        {
            var count = SizeLines[line].Length;
            for (var i = 0; i < count; i++)
            {
                var size = SizeLines[line][i];
                var label = BoardSizes.LabelOf(size);
                var position = ToggleRow.Position(i, count, RowWidth) + new Vector2(0f, (RowHeight / 2f) - (line * RowHeight));
                var toggle = Toggle(tiles.Transform, label, Center, position, ToggleRow.Size(count, RowWidth, ToggleSize) with { Y = RowHeight - 10f }, label, tileGroup, fontSize: SizeFontSize);
                toggle.OnValueChanged.AddListener(_ => control.OnValueChangedMapSize(size));
                toggles[BoardSizes.OfferedIndexOf(size)] = toggle;
            }
        }

        return (toggles, caption);
    }

    /// <summary>A row for each setting of the table that has one, placed by <see cref="SettingLayout"/>.</summary>
    private static SettingRowParts[] BuildRows(Transform setting)
    {
        var placements = SettingLayout.Arrange(Settings.WithRows, TallColumn, group => group == SettingGroup.Playing ? WideLeftColumn : WideRightColumn, BoardLine);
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
        if (row.Kind == SettingControlKind.Number)
        {
            return new SettingRowParts(placement.Setting, [], BuildNumber(node, row, tall, wide));
        }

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

    /// <summary>A number row's − button, its caption over its value, and its + button, placed alike in both layouts.</summary>
    private static SettingNumberParts BuildNumber(GameObject node, SettingControl row, SettingRowBoxes tall, SettingRowBoxes wide)
    {
        Fill(node, Palette.Panel, cornerRadius: 28f, takesTouches: false);
        var (minusBox, valueBox, plusBox) = (tall.Options[0], tall.Options[1], tall.Options[2]);
        var minus = Button(node.Transform, SettingControl.MinusName, Center, minusBox.Position, minusBox.Size, "−", Palette.ButtonQuiet, Palette.Ink, fontSize: TypeScale.Body);
        var plus = Button(node.Transform, SettingControl.PlusName, Center, plusBox.Position, plusBox.Size, "+", Palette.ButtonQuiet, Palette.Ink, fontSize: TypeScale.Body);
        var value = Node(node.Transform, SettingControl.ValueName, Center, valueBox.Position, valueBox.Size);
        if (wide.Options[1] != valueBox)
        {
            Wide(minus, Center, wide.Options[0].Position, wide.Options[0].Size);
            Wide(value, Center, wide.Options[1].Position, wide.Options[1].Size);
            Wide(plus, Center, wide.Options[2].Position, wide.Options[2].Size);
        }

        Text(value.Transform, "Caption", Top, new Vector2(0f, -16f), new Vector2(valueBox.Size.X, 32f), row.LabelText ?? string.Empty, NumberCaptionFontSize, Palette.InkSoft, bold: true);
        var number = Text(value.Transform, "Number", Bottom, new Vector2(0f, 26f), new Vector2(valueBox.Size.X, 50f), string.Empty, TypeScale.Small, Palette.Ink, bold: true);

        // A press on the value focuses it for typed digits.
        Fill(value, Palette.Card, cornerRadius: 20f);
        var field = value.AddComponent<InputField>();
        field.CharacterLimit = NumberDigits;
        field.TextComponent = number;
        return new SettingNumberParts(node, minus, field, plus);
    }

    private static Label SectionLabel(Transform parent, string name, SettingBox tall, SettingBox wide, string text) =>
        Wide(Text(parent, name, Center, tall.Position, tall.Size, text, TypeScale.Caption, Palette.InkSoft, bold: true), Center, wide.Position, wide.Size);
}
