using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The viewer's bar, where the play HUD stands in a game, so the board lies where it was played:
/// across the top of a tall screen, a column at the left of a wide one. It holds the log's time
/// under a "Watching" tab, the mines left to flag, pause, the three speeds and the close control.
/// </summary>
internal static class WatchPanelBuilder
{
    private const float ColumnX = PlayHudBuilder.ColumnX;
    private const float SpeedRowWidth = 340f;

    private static readonly Vector2 ButtonSize = new(300f, 110f);
    private static readonly Vector2 SpeedSize = new(100f, 80f);

    public static void Build(Transform root)
    {
        var watch = Node(root, Panels.Watch.Name);
        var bar = Node(watch.Transform, WatchParts.BarName, Top, new Vector2(0f, -135f), new Vector2(1040f, 240f));
        Fill(bar, Palette.Hud, cornerRadius: 50f, shadow: 12f, takesTouches: false);
        Wide(bar, TopLeft, new Vector2(ColumnX, -350f), new Vector2(PlayHudBuilder.ColumnWidth, 660f));

        var close = Wide(Button(watch.Transform, WatchParts.CloseButtonName, Top, new Vector2(-340f, -85f), ButtonSize, "Close", Palette.Accent), TopLeft, new Vector2(ColumnX, -610f), ButtonSize);
        var time = Wide(Node(watch.Transform, WatchParts.TimeName, Top, new Vector2(0f, -85f), new Vector2(340f, 100f)), TopLeft, new Vector2(ColumnX, -100f), new Vector2(340f, 100f));
        var timeText = Text(time, "00:00:00", 72f, Palette.HudText, bold: true);

        // The tab under the time says at a glance that this is a game played back, not one in play.
        var tab = Node(time.Transform, WatchParts.WatchingName, Bottom, new Vector2(0f, -42f), new Vector2(240f, 56f));
        Fill(tab, Palette.Gold, cornerRadius: 28f, takesTouches: false);
        Text(Node(tab.Transform, "Text"), "WATCHING", 30f, Palette.Ink, bold: true);
        var mines = MineCounterBuilder.Build(watch.Transform, WatchParts.MinesName, new Vector2(-340f, -200f), new Vector2(300f, 80f), new Vector2(ColumnX, -275f), new Vector2(300f, 90f));
        var pause = Wide(Button(watch.Transform, WatchParts.PauseButtonName, Top, new Vector2(340f, -85f), ButtonSize, WatchControl.PauseCaption, Palette.Button), TopLeft, new Vector2(ColumnX, -385f), ButtonSize);

        var speeds = Wide(Node(watch.Transform, WatchParts.SpeedRowName, Top, new Vector2(340f, -200f), new Vector2(SpeedRowWidth, 80f)), TopLeft, new Vector2(ColumnX, -495f), new Vector2(SpeedRowWidth, 80f));
        var group = speeds.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>(WatchControl.Speeds.Count);
        for (var i = 0; i < WatchControl.Speeds.Count; i++)
        {
            var speed = WatchControl.Speeds[i];
            var caption = WatchControl.SpeedCaption(speed);
            toggles.Add(Toggle(speeds.Transform, WatchControl.SpeedName(speed), Center, SpeedPosition(i, SpeedRowWidth), SpeedSize, caption, group, fontSize: 38f));
        }

        watch.AddComponent<WatchControl>().Parts = new WatchParts(timeText, mines, close, pause, CaptionOf(pause), toggles);
    }

    /// <summary>The button's caption, the label that the viewer rewrites between pause and play.</summary>
    private static Label CaptionOf(Button button) => button.GameObject.GetComponentInChildren<Label>()!;

    /// <summary>Three equal cells across the row, from its centre.</summary>
    private static Vector2 SpeedPosition(int index, float rowWidth) => new((index - 1) * rowWidth / 3f, 0f);
}
