using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The settings window: size, light and sound toggles, the number style, text size and motion
/// settings, statistics and the buttons that lead on. The scene binds each size and light toggle
/// to the window's handler with that toggle's value. On a wide screen the card turns into two
/// columns: the game's choices, the buttons that lead on and the statistics on the left; how the
/// game is seen (numbers, text size, motion), the help and the close button on the right.
/// </summary>
internal static class SettingPanelBuilder
{
    private const float RowWidth = 880f;
    private const float RowHeight = 90f;

    /// <summary>The centre lines of the wide card's two columns, and the right one's width.</summary>
    private const float WideLeftX = -290f;
    private const float WideRightX = 470f;
    private const float WideRightWidth = 460f;

    private static readonly Vector2 ToggleSize = new(270f, RowHeight);
    private static readonly Vector2 SwitchSize = new(420f, RowHeight);
    private static readonly Vector2 EtcSize = new(270f, 90f);
    private static readonly Vector2 WideRowSize = new(WideRightWidth, 80f);
    private static readonly Vector2 WidePercentSize = new(145f, 90f);

    public static void Build(Transform root, BlurMaterials blur)
    {
        var setting = Node(root, Panels.Setting.Name);
        Backdrop(setting, blur);
        var control = setting.AddComponent<SettingWindowControl>();
        var card = Wide(Card(setting.Transform, "Card", Vector2.Zero, new Vector2(960f, 1700f)), Center, Vector2.Zero, new Vector2(1540f, 1000f));
        Wide(Text(card.Transform, "Heading", Top, new Vector2(0f, -85f), new Vector2(800f, 110f), "Settings", TypeScale.Heading, Palette.Ink, bold: true), Top, new Vector2(WideLeftX, -80f), new Vector2(800f, 100f));

        BuildChoices(setting.Transform, control);
        BuildSeeing(setting.Transform);

        // Six lines of statistics between the switches and the buttons that lead on.
        var panel = Wide(Node(setting.Transform, "StatisticPanel", Center, new Vector2(0f, -302f), new Vector2(860f, 300f)), Center, new Vector2(WideLeftX, -320f), new Vector2(860f, 300f));
        Fill(panel, Palette.Panel, cornerRadius: 36f, takesTouches: false);
        var statistic = Wide(Node(setting.Transform, "StatisticText", Center, new Vector2(0f, -302f), new Vector2(800f, 284f)), Center, new Vector2(WideLeftX, -320f), new Vector2(800f, 290f));
        Text(statistic, string.Empty, TypeScale.Small, Palette.Ink, TextAlignment.Left);

        // The same row of three under the choices in both layouts.
        var etc = Wide(Node(setting.Transform, "EtcIcon", Center, new Vector2(0f, -517f), new Vector2(880f, 130f)), Center, new Vector2(WideLeftX, -105f), new Vector2(880f, 90f));
        Button(etc.Transform, "ButtonReview", Left, new Vector2(140f, 0f), EtcSize, "Review", Palette.Button, fontSize: 44f);
        Button(etc.Transform, "ButtonRanking", Center, Vector2.Zero, EtcSize, "Ranking", Palette.Button, fontSize: 44f);
        Button(etc.Transform, "ButtonAchievement", Right, new Vector2(-140f, 0f), EtcSize, "Awards", Palette.Button, fontSize: 44f);

        control.helpButton = Wide(Button(setting.Transform, "ButtonHelp", Center, new Vector2(0f, -633f), new Vector2(560f, 110f), "How to play", Palette.ButtonQuiet, Palette.Ink), Center, new Vector2(WideRightX, -200f), new Vector2(WideRightWidth, 110f));
        Wide(Button(setting.Transform, "ButtonClose", Center, new Vector2(0f, -764f), new Vector2(560f, 120f), "Close", Palette.Accent), Center, new Vector2(WideRightX, -360f), new Vector2(WideRightWidth, 130f));
    }

    /// <summary>The board size, the light, the sound and the safe first tap.</summary>
    private static void BuildChoices(Transform setting, SettingWindowControl control)
    {
        SectionLabel(setting, "SizeLabel", 677f, new Vector2(WideLeftX, 345f), "Board size");
        var tiles = Wide(Node(setting, "TileSelect", Center, new Vector2(0f, 599f), new Vector2(RowWidth, RowHeight)), Center, new Vector2(WideLeftX, 262f), new Vector2(RowWidth, 110f));
        var tileGroup = tiles.AddComponent<ToggleGroup>();
        var sizes = BoardSizes.All;
        for (var i = 0; i < sizes.Count; i++)
        {
            var size = sizes[i].MapSize;
            var label = sizes[i].Label;
            var toggle = Toggle(tiles.Transform, label, Center, ToggleRow.Position(i, sizes.Count, RowWidth), ToggleRow.Size(sizes.Count, RowWidth, ToggleSize), label, tileGroup);
            toggle.OnValueChanged.AddListener(_ => control.OnValueChangedMapSize(size));
        }

        SectionLabel(setting, "LightLabel", 513f, new Vector2(WideLeftX, 180f), "Light");
        var brightness = Wide(Node(setting, "Brightness", Center, new Vector2(0f, 435f), new Vector2(RowWidth, RowHeight)), Center, new Vector2(WideLeftX, 100f), new Vector2(RowWidth, 100f));
        var lightGroup = brightness.AddComponent<ToggleGroup>();
        string[] lightNames = ["Dusk", "Day", "Bright"];
        for (var level = 0; level < lightNames.Length; level++)
        {
            var value = level;
            var toggle = Toggle(brightness.Transform, lightNames[level], Center, ToggleRow.Position(level, lightNames.Length, RowWidth), ToggleSize, lightNames[level], lightGroup);
            toggle.OnValueChanged.AddListener(_ => control.OnValueChangedLightLevel(value));
        }

        var sound = Wide(Node(setting, "SoundToggle", Center, new Vector2(-225f, 329f), SwitchSize), Center, new Vector2(WideLeftX - 225f, -5f), SwitchSize);
        var soundToggle = Toggle(sound.Transform, "Toggle", Center, Vector2.Zero, SwitchSize, "Sound", null);

        // On, like a fresh player's setting, so that the first opening does not restart the music.
        soundToggle.SetIsOnWithoutNotify(true);

        var safeFirstTap = Wide(Node(setting, "SafeFirstTapToggle", Center, new Vector2(225f, 329f), SwitchSize), Center, new Vector2(WideLeftX + 225f, -5f), SwitchSize);
        Toggle(safeFirstTap.Transform, "Toggle", Center, Vector2.Zero, SwitchSize, "Safe first tap", null);
    }

    /// <summary>The number style, the text size and reduced motion; the window binds their handlers itself.</summary>
    private static void BuildSeeing(Transform setting)
    {
        SectionLabel(setting, "NumbersLabel", 243f, new Vector2(WideRightX, 445f), "Numbers");
        var numbers = Wide(Node(setting, SettingWindowControl.NumberStyleRow, Center, new Vector2(0f, 165f), new Vector2(RowWidth, RowHeight)), Center, new Vector2(WideRightX, 320f), new Vector2(WideRightWidth, 170f));
        var numberGroup = numbers.AddComponent<ToggleGroup>();
        string[] styleNames = ["Colour", "Colour-blind safe"];
        for (var i = 0; i < styleNames.Length; i++)
        {
            // Side by side on a tall screen, one above the other in the narrow column of a wide one.
            var toggle = Toggle(numbers.Transform, styleNames[i], Center, new Vector2((i - 0.5f) * 450f, 0f), SwitchSize, styleNames[i], numberGroup);
            Wide(toggle, Center, new Vector2(0f, (0.5f - i) * 90f), WideRowSize);
        }

        SectionLabel(setting, "TextSizeLabel", 79f, new Vector2(WideRightX, 190f), "Text size");
        var textSize = Wide(Node(setting, SettingWindowControl.TextSizeRow, Center, new Vector2(0f, 1f), new Vector2(RowWidth, RowHeight)), Center, new Vector2(WideRightX, 115f), new Vector2(WideRightWidth, WidePercentSize.Y));
        var textGroup = textSize.AddComponent<ToggleGroup>();
        var percents = TextSizes.Percents;
        for (var i = 0; i < percents.Count; i++)
        {
            var caption = SettingWindowControl.TextSizeCaption(percents[i]);
            var toggle = Toggle(textSize.Transform, caption, Center, ToggleRow.Position(i, percents.Count, RowWidth), ToggleSize, caption, textGroup, fontSize: 40f);
            Wide(toggle, Center, new Vector2((i - ((percents.Count - 1) / 2f)) * (WidePercentSize.X + 12.5f), 0f), WidePercentSize);
        }

        var reducedMotion = Wide(Node(setting, SettingWindowControl.ReducedMotionToggle, Center, new Vector2(0f, -105f), SwitchSize), Center, new Vector2(WideRightX, 10f), SwitchSize);
        Toggle(reducedMotion.Transform, "Toggle", Center, Vector2.Zero, SwitchSize, "Reduced motion", null);
    }

    private static void SectionLabel(Transform parent, string name, float y, Vector2 widePosition, string text)
    {
        var wideWidth = widePosition.X > 0f ? WideRightWidth : 860f;
        Wide(Text(parent, name, Center, new Vector2(0f, y), new Vector2(860f, 50f), text, TypeScale.Caption, Palette.InkSoft, bold: true), Center, widePosition, new Vector2(wideWidth, 50f));
    }
}
