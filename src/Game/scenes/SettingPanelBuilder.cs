using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The settings window: size, light and sound toggles, statistics and the buttons that lead on.</summary>
internal static class SettingPanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Transform root)
    {
        var setting = Node(root, "Setting");
        Backdrop(setting);
        var card = Card(setting.Transform, "Card", Vector2.Zero, new Vector2(960f, 1620f));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -90f), new Vector2(800f, 110f), "Settings", 84f, Palette.Ink, bold: true);

        var tiles = Node(setting.Transform, "TileSelect", Center, new Vector2(0f, 560f), new Vector2(880f, 120f));
        var tileGroup = tiles.AddComponent<ToggleGroup>();
        Toggle(tiles.Transform, "Easy", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(270f, 110f), "Easy", tileGroup);
        Toggle(tiles.Transform, "Normal", Center, Vector2.Zero, new Vector2(270f, 110f), "Normal", tileGroup);
        Toggle(tiles.Transform, "Hard", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(270f, 110f), "Hard", tileGroup);

        var brightness = Node(setting.Transform, "Brightness", Center, new Vector2(0f, 400f), new Vector2(880f, 110f));
        var lightGroup = brightness.AddComponent<ToggleGroup>();
        Toggle(brightness.Transform, "Dusk", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(270f, 100f), "Dusk", lightGroup);
        Toggle(brightness.Transform, "Day", Center, Vector2.Zero, new Vector2(270f, 100f), "Day", lightGroup);
        Toggle(brightness.Transform, "Bright", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(270f, 100f), "Bright", lightGroup);

        var sound = Node(setting.Transform, "SoundToggle", Center, new Vector2(0f, 250f), new Vector2(420f, 100f));
        Toggle(sound.Transform, "Toggle", Center, Vector2.Zero, new Vector2(420f, 100f), "Sound", null);

        var statistic = Node(setting.Transform, "StatisticText", Center, new Vector2(0f, -40f), new Vector2(820f, 400f));
        Text(statistic, string.Empty, 48f, Palette.Ink, TextAlignment.Left);

        var etc = Node(setting.Transform, "EtcIcon", Center, new Vector2(0f, -360f), new Vector2(880f, 130f));
        Button(etc.Transform, "ButtonReview", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(270f, 120f), "Review", Palette.Button, fontSize: 44f);
        Button(etc.Transform, "ButtonRanking", Center, Vector2.Zero, new Vector2(270f, 120f), "Ranking", Palette.Button, fontSize: 44f);
        Button(etc.Transform, "ButtonAchievement", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(270f, 120f), "Awards", Palette.Button, fontSize: 44f);

        Button(setting.Transform, "ButtonHelp", Center, new Vector2(0f, -520f), new Vector2(560f, 120f), "How to play", Palette.ButtonQuiet, Palette.Ink);
        Button(setting.Transform, "ButtonClose", Center, new Vector2(0f, -690f), new Vector2(560f, 140f), "Close", Palette.Accent);
    }
}
