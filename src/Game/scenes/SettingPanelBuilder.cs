using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The settings window: size, light and sound toggles, statistics and the buttons that lead on.
/// The scene binds each size and light toggle to the window's handler with that toggle's value.
/// On a wide screen the card turns into two columns: the choices and statistics on the left, the
/// buttons that lead on stacked on the right.
/// </summary>
internal static class SettingPanelBuilder
{
    private const float RowWidth = 880f;

    private static readonly Vector2 ToggleSize = new(270f, 110f);
    private static readonly Vector2 EtcSize = new(270f, 120f);

    /// <summary>The centre lines of the wide card's two columns.</summary>
    private const float WideLeftX = -290f;
    private const float WideRightX = 470f;

    private static readonly Vector2 WideButtonSize = new(460f, 110f);

    public static void Build(Transform root, BlurMaterials blur)
    {
        var setting = Node(root, Panels.Setting.Name);
        Backdrop(setting, blur);
        var control = setting.AddComponent<SettingWindowControl>();
        var card = Wide(Card(setting.Transform, "Card", Vector2.Zero, new Vector2(960f, 1700f)), Center, Vector2.Zero, new Vector2(1540f, 1000f));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -85f), new Vector2(800f, 110f), "Settings", TypeScale.Heading, Palette.Ink, bold: true);

        SectionLabel(setting.Transform, "SizeLabel", 680f, 330f, "Board size");
        var tiles = Wide(Node(setting.Transform, "TileSelect", Center, new Vector2(0f, 590f), new Vector2(RowWidth, 120f)), Center, new Vector2(WideLeftX, 250f), new Vector2(RowWidth, 120f));
        var tileGroup = tiles.AddComponent<ToggleGroup>();
        var sizes = BoardSizes.All;
        for (var i = 0; i < sizes.Count; i++)
        {
            var size = sizes[i].MapSize;
            var label = sizes[i].Label;
            var toggle = Toggle(tiles.Transform, label, Center, ToggleRow.Position(i, sizes.Count, RowWidth), ToggleRow.Size(sizes.Count, RowWidth, ToggleSize), label, tileGroup);
            toggle.OnValueChanged.AddListener(_ => control.OnValueChangedMapSize(size));
        }

        SectionLabel(setting.Transform, "LightLabel", 490f, 150f, "Light");
        var brightness = Wide(Node(setting.Transform, "Brightness", Center, new Vector2(0f, 410f), new Vector2(RowWidth, 110f)), Center, new Vector2(WideLeftX, 75f), new Vector2(RowWidth, 110f));
        var lightGroup = brightness.AddComponent<ToggleGroup>();
        string[] lightNames = ["Dusk", "Day", "Bright"];
        for (var level = 0; level < lightNames.Length; level++)
        {
            var value = level;
            var toggle = Toggle(brightness.Transform, lightNames[level], Center, ToggleRow.Position(level, lightNames.Length, RowWidth), ToggleSize, lightNames[level], lightGroup);
            toggle.OnValueChanged.AddListener(_ => control.OnValueChangedLightLevel(value));
        }

        var sound = Wide(Node(setting.Transform, "SoundToggle", Center, new Vector2(-225f, 270f), new Vector2(420f, 110f)), Center, new Vector2(WideLeftX - 225f, -60f), new Vector2(420f, 110f));
        var soundToggle = Toggle(sound.Transform, "Toggle", Center, Vector2.Zero, new Vector2(420f, 110f), "Sound", null);

        // On, like a fresh player's setting, so that the first opening does not restart the music.
        soundToggle.SetIsOnWithoutNotify(true);

        var safeFirstTap = Wide(Node(setting.Transform, "SafeFirstTapToggle", Center, new Vector2(225f, 270f), new Vector2(420f, 110f)), Center, new Vector2(WideLeftX + 225f, -60f), new Vector2(420f, 110f));
        Toggle(safeFirstTap.Transform, "Toggle", Center, Vector2.Zero, new Vector2(420f, 110f), "Safe first tap", null);

        var panel = Wide(Node(setting.Transform, "StatisticPanel", Center, new Vector2(0f, 0f), new Vector2(860f, 320f)), Center, new Vector2(WideLeftX, -300f), new Vector2(860f, 320f));
        Fill(panel, Palette.Panel, cornerRadius: 36f, takesTouches: false);
        var statistic = Wide(Node(setting.Transform, "StatisticText", Center, new Vector2(0f, 0f), new Vector2(800f, 280f)), Center, new Vector2(WideLeftX, -300f), new Vector2(800f, 280f));
        Text(statistic, string.Empty, TypeScale.Body, Palette.Ink, TextAlignment.Left);

        var etc = Wide(Node(setting.Transform, "EtcIcon", Center, new Vector2(0f, -280f), new Vector2(880f, 130f)), Center, new Vector2(WideRightX, 170f), new Vector2(WideButtonSize.X, 400f));
        Wide(Button(etc.Transform, "ButtonReview", Left, new Vector2(140f, 0f), EtcSize, "Review", Palette.Button, fontSize: 44f), Top, new Vector2(0f, -WideButtonSize.Y / 2f), WideButtonSize);
        Wide(Button(etc.Transform, "ButtonRanking", Center, Vector2.Zero, EtcSize, "Ranking", Palette.Button, fontSize: 44f), Center, Vector2.Zero, WideButtonSize);
        Wide(Button(etc.Transform, "ButtonAchievement", Right, new Vector2(-140f, 0f), EtcSize, "Awards", Palette.Button, fontSize: 44f), Bottom, new Vector2(0f, WideButtonSize.Y / 2f), WideButtonSize);

        control.helpButton = Wide(Button(setting.Transform, "ButtonHelp", Center, new Vector2(0f, -450f), new Vector2(560f, 120f), "How to play", Palette.ButtonQuiet, Palette.Ink), Center, new Vector2(WideRightX, -180f), new Vector2(WideButtonSize.X, 120f));
        Wide(Button(setting.Transform, "ButtonClose", Center, new Vector2(0f, -630f), new Vector2(560f, 140f), "Close", Palette.Accent), Center, new Vector2(WideRightX, -370f), new Vector2(WideButtonSize.X, 140f));
    }

    private static void SectionLabel(Transform parent, string name, float y, float wideY, string text) =>
        Wide(Text(parent, name, Center, new Vector2(0f, y), new Vector2(860f, 50f), text, TypeScale.Caption, Palette.InkSoft, bold: true), Center, new Vector2(WideLeftX, wideY), new Vector2(860f, 50f));
}
