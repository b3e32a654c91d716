using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The settings window: size, light and sound toggles, the number style, text size and motion
/// settings, statistics and the buttons that lead on.
/// The scene binds each size and light toggle to the window's handler with that toggle's value.
/// </summary>
internal static class SettingPanelBuilder
{
    private const float RowWidth = 880f;

    private const float RowHeight = 100f;

    private static readonly Vector2 ToggleSize = new(270f, RowHeight);
    private static readonly Vector2 SwitchSize = new(420f, RowHeight);
    private static readonly Vector2 EtcSize = new(270f, 110f);

    public static void Build(Transform root, BlurMaterials blur)
    {
        var setting = Node(root, Panels.Setting.Name);
        Backdrop(setting, blur);
        var control = setting.AddComponent<SettingWindowControl>();
        var card = Card(setting.Transform, "Card", Vector2.Zero, new Vector2(960f, 1700f));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -85f), new Vector2(800f, 110f), "Settings", TypeScale.Heading, Palette.Ink, bold: true);

        SectionLabel(setting.Transform, "SizeLabel", 695f, "Board size");
        var tiles = Node(setting.Transform, "TileSelect", Center, new Vector2(0f, 630f), new Vector2(RowWidth, RowHeight));
        var tileGroup = tiles.AddComponent<ToggleGroup>();
        var sizes = BoardSizes.All;
        for (var i = 0; i < sizes.Count; i++)
        {
            var size = sizes[i].MapSize;
            var label = sizes[i].Label;
            var toggle = Toggle(tiles.Transform, label, Center, ToggleRow.Position(i, sizes.Count, RowWidth), ToggleRow.Size(sizes.Count, RowWidth, ToggleSize), label, tileGroup);
            toggle.OnValueChanged.AddListener(_ => control.OnValueChangedMapSize(size));
        }

        SectionLabel(setting.Transform, "LightLabel", 555f, "Light");
        var brightness = Node(setting.Transform, "Brightness", Center, new Vector2(0f, 490f), new Vector2(RowWidth, RowHeight));
        var lightGroup = brightness.AddComponent<ToggleGroup>();
        string[] lightNames = ["Dusk", "Day", "Bright"];
        for (var level = 0; level < lightNames.Length; level++)
        {
            var value = level;
            var toggle = Toggle(brightness.Transform, lightNames[level], Center, ToggleRow.Position(level, lightNames.Length, RowWidth), ToggleSize, lightNames[level], lightGroup);
            toggle.OnValueChanged.AddListener(_ => control.OnValueChangedLightLevel(value));
        }

        var sound = Node(setting.Transform, "SoundToggle", Center, new Vector2(-225f, 380f), SwitchSize);
        var soundToggle = Toggle(sound.Transform, "Toggle", Center, Vector2.Zero, SwitchSize, "Sound", null);

        // On, like a fresh player's setting, so that the first opening does not restart the music.
        soundToggle.SetIsOnWithoutNotify(true);

        var safeFirstTap = Node(setting.Transform, "SafeFirstTapToggle", Center, new Vector2(225f, 380f), SwitchSize);
        Toggle(safeFirstTap.Transform, "Toggle", Center, Vector2.Zero, SwitchSize, "Safe first tap", null);

        SectionLabel(setting.Transform, "NumbersLabel", 290f, "Numbers");
        var numbers = Node(setting.Transform, SettingWindowControl.NumberStyleRow, Center, new Vector2(0f, 225f), new Vector2(RowWidth, RowHeight));
        var numberGroup = numbers.AddComponent<ToggleGroup>();
        string[] styleNames = ["Colour", "Colour-blind safe"];
        for (var i = 0; i < styleNames.Length; i++)
        {
            Toggle(numbers.Transform, styleNames[i], Center, new Vector2((i - 0.5f) * 450f, 0f), SwitchSize, styleNames[i], numberGroup);
        }

        SectionLabel(setting.Transform, "TextSizeLabel", 140f, "Text size");
        var textSize = Node(setting.Transform, SettingWindowControl.TextSizeRow, Center, new Vector2(0f, 75f), new Vector2(RowWidth, RowHeight));
        var textGroup = textSize.AddComponent<ToggleGroup>();
        var percents = TextSizes.Percents;
        for (var i = 0; i < percents.Count; i++)
        {
            var caption = SettingWindowControl.TextSizeCaption(percents[i]);
            Toggle(textSize.Transform, caption, Center, ToggleRow.Position(i, percents.Count, RowWidth), ToggleSize, caption, textGroup);
        }

        var reducedMotion = Node(setting.Transform, SettingWindowControl.ReducedMotionToggle, Center, new Vector2(0f, -40f), SwitchSize);
        Toggle(reducedMotion.Transform, "Toggle", Center, Vector2.Zero, SwitchSize, "Reduced motion", null);

        var panel = Node(setting.Transform, "StatisticPanel", Center, new Vector2(0f, -235f), new Vector2(860f, 250f));
        Fill(panel, Palette.Panel, cornerRadius: 36f, takesTouches: false);
        var statistic = Node(setting.Transform, "StatisticText", Center, new Vector2(0f, -235f), new Vector2(800f, 230f));
        Text(statistic, string.Empty, TypeScale.Body, Palette.Ink, TextAlignment.Left);

        var etc = Node(setting.Transform, "EtcIcon", Center, new Vector2(0f, -440f), new Vector2(880f, 130f));
        Button(etc.Transform, "ButtonReview", Left, new Vector2(140f, 0f), EtcSize, "Review", Palette.Button, fontSize: 44f);
        Button(etc.Transform, "ButtonRanking", Center, Vector2.Zero, EtcSize, "Ranking", Palette.Button, fontSize: 44f);
        Button(etc.Transform, "ButtonAchievement", Right, new Vector2(-140f, 0f), EtcSize, "Awards", Palette.Button, fontSize: 44f);

        control.helpButton = Button(setting.Transform, "ButtonHelp", Center, new Vector2(0f, -590f), new Vector2(560f, 110f), "How to play", Palette.ButtonQuiet, Palette.Ink);
        Button(setting.Transform, "ButtonClose", Center, new Vector2(0f, -730f), new Vector2(560f, 120f), "Close", Palette.Accent);
    }

    private static void SectionLabel(Transform parent, string name, float y, string text) =>
        Text(parent, name, Center, new Vector2(0f, y), new Vector2(860f, 50f), text, TypeScale.Caption, Palette.InkSoft, bold: true);
}
