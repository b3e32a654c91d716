using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The play HUD above the board: mines left, play time with the best-time badge, and the settings button with the size labels.</summary>
internal static class PlayHudBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Transform root)
    {
        var play = Node(root, "Play");
        var bar = Node(play.Transform, "Bar");
        bar.GetComponent<RectTransform>()!.Place(Top, new Vector2(0f, -110f), new Vector2(1040f, 180f));
        Fill(bar, Palette.Hud, cornerRadius: 50f, shadow: 12f, takesTouches: false);

        var mine = Node(play.Transform, "Mine", Top, new Vector2(-350f, -110f), new Vector2(300f, 130f));
        Fill(mine, Palette.Bad.Shade(0.9f), cornerRadius: 40f, takesTouches: false);
        Text(Node(mine.Transform, "Count"), "00/00", 64f, Palette.HudText, bold: true);

        var playTime = Node(play.Transform, "PlayTime", Top, new Vector2(0f, -90f), new Vector2(340f, 110f));
        Text(Node(playTime.Transform, "Text"), "00:00:00", 72f, Palette.HudText, bold: true);
        var best = Node(playTime.Transform, "BestRecord", Bottom, new Vector2(0f, -40f), new Vector2(300f, 56f));
        Fill(best, Palette.Gold, cornerRadius: 28f, takesTouches: false);
        Text(Node(best.Transform, "Text"), "00:00:00", 36f, Palette.Ink, bold: true);

        var setup = Button(play.Transform, "Setup", Top, new Vector2(350f, -110f), new Vector2(300f, 130f), null, Palette.Button);
        Text(Node(setup.Transform, "TextEasy"), "Easy", 52f, Color.White, bold: true);
        Text(Node(setup.Transform, "TextNormal"), "Normal", 52f, Color.White, bold: true);
        Text(Node(setup.Transform, "TextHard"), "Hard", 52f, Color.White, bold: true);
    }
}
