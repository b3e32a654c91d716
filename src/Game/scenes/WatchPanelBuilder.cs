using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The viewer's bar, where the play HUD stands in a game, so the board lies where it was played:
/// across the top of a tall screen, a column at the left of a wide one. It holds the log's time,
/// pause, the three speeds and the close control.
/// </summary>
internal static class WatchPanelBuilder
{
    private const float ColumnX = PlayHudBuilder.ColumnX;
    private const float SpeedRowWidth = 640f;
    private const float WideSpeedRowWidth = 340f;

    private static readonly Vector2 ButtonSize = new(300f, 110f);
    private static readonly Vector2 SpeedSize = new(180f, 80f);
    private static readonly Vector2 WideSpeedSize = new(100f, 80f);

    public static void Build(Transform root)
    {
        var watch = Node(root, Panels.Watch.Name);
        var bar = Node(watch.Transform, WatchParts.BarName, Top, new Vector2(0f, -135f), new Vector2(1040f, 240f));
        Fill(bar, Palette.Hud, cornerRadius: 50f, shadow: 12f, takesTouches: false);
        Wide(bar, TopLeft, new Vector2(ColumnX, -300f), new Vector2(PlayHudBuilder.ColumnWidth, 560f));

        var close = Wide(Button(watch.Transform, WatchParts.CloseButtonName, Top, new Vector2(-340f, -85f), ButtonSize, "Close", Palette.Accent), TopLeft, new Vector2(ColumnX, -500f), ButtonSize);
        var time = Wide(Node(watch.Transform, WatchParts.TimeName, Top, new Vector2(0f, -85f), new Vector2(340f, 100f)), TopLeft, new Vector2(ColumnX, -110f), new Vector2(340f, 100f));
        var timeText = Text(time, "00:00:00", 72f, Palette.HudText, bold: true);
        var pause = Wide(Button(watch.Transform, WatchParts.PauseButtonName, Top, new Vector2(340f, -85f), ButtonSize, WatchControl.PauseCaption, Palette.Button), TopLeft, new Vector2(ColumnX, -240f), ButtonSize);

        var speeds = Wide(Node(watch.Transform, WatchParts.SpeedRowName, Top, new Vector2(0f, -200f), new Vector2(SpeedRowWidth, 80f)), TopLeft, new Vector2(ColumnX, -370f), new Vector2(WideSpeedRowWidth, 80f));
        var group = speeds.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>(WatchControl.Speeds.Count);
        for (var i = 0; i < WatchControl.Speeds.Count; i++)
        {
            var speed = WatchControl.Speeds[i];
            var caption = WatchControl.SpeedCaption(speed);
            var toggle = Toggle(speeds.Transform, WatchControl.SpeedName(speed), Center, SpeedPosition(i, SpeedRowWidth), SpeedSize, caption, group, fontSize: 38f);
            toggles.Add(Wide(toggle, Center, SpeedPosition(i, WideSpeedRowWidth), WideSpeedSize));
        }

        watch.AddComponent<WatchControl>().Parts = new WatchParts(timeText, close, pause, CaptionOf(pause), toggles);
    }

    /// <summary>The button's caption, the label that the viewer rewrites between pause and play.</summary>
    private static Label CaptionOf(Button button) => button.GameObject.GetComponentInChildren<Label>()!;

    /// <summary>Three equal cells across the row, from its centre.</summary>
    private static Vector2 SpeedPosition(int index, float rowWidth) => new((index - 1) * rowWidth / 3f, 0f);
}
