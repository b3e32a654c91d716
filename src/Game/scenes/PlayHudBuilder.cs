using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The play HUD: mines left, play time with the best-time badge, and the settings button with
/// the size labels. The board's ray cast does not ask the interface, so everything here stays
/// off the board: in a bar along the top edge of a tall screen, in a column along the left edge
/// of a wide one, and the camera frames the board in the rest.
/// </summary>
internal static class PlayHudBuilder
{
    /// <summary>The centre line of the wide layout's column, from the left edge.</summary>
    private const float ColumnX = 220f;

    private const float ColumnWidth = 380f;

    public static void Build(Transform root)
    {
        var play = Node(root, Panels.Play.Name);
        var bar = Node(play.Transform, "Bar", Top, new Vector2(0f, -120f), new Vector2(1040f, 200f));
        Fill(bar, Palette.Hud, cornerRadius: 50f, shadow: 12f, takesTouches: false);
        Wide(bar, TopLeft, new Vector2(ColumnX, -520f), new Vector2(ColumnWidth, 1000f));

        var mine = Node(play.Transform, "Mine", Top, new Vector2(-340f, -115f), new Vector2(300f, 130f));
        Fill(mine, Palette.Bad.Shade(0.9f), cornerRadius: 40f, takesTouches: false);
        Wide(mine, TopLeft, new Vector2(ColumnX, -120f), new Vector2(300f, 130f));
        Circle(mine.Transform, "Icon", Left, new Vector2(50f, -4f), 52f, Palette.Mine);
        Circle(mine.Transform, "Spark", Left, new Vector2(70f, 24f), 16f, Palette.Gold);
        Text(Node(mine.Transform, "Count", Right, new Vector2(-105f, 0f), new Vector2(200f, 100f)), "00/00", 56f, Palette.HudText, bold: true);

        var playTime = Node(play.Transform, "PlayTime", Top, new Vector2(0f, -95f), new Vector2(340f, 100f));
        Wide(playTime, TopLeft, new Vector2(ColumnX, -270f), new Vector2(340f, 100f));
        Text(Node(playTime.Transform, "Text"), "00:00:00", 72f, Palette.HudText, bold: true);
        var best = Node(playTime.Transform, "BestRecord", Bottom, new Vector2(0f, -42f), new Vector2(300f, 56f));
        Fill(best, Palette.Gold, cornerRadius: 28f, takesTouches: false);
        Text(Node(best.Transform, "Text", Right, new Vector2(-100f, 0f), new Vector2(180f, 56f)), "00:00:00", 34f, Palette.Ink, bold: true);
        Text(Node(best.Transform, "Caption", Left, new Vector2(58f, 0f), new Vector2(96f, 56f)), "BEST", 30f, Palette.Ink, bold: true);

        var setup = Wide(Button(play.Transform, "Setup", Top, new Vector2(340f, -115f), new Vector2(300f, 130f), null, Palette.Button), TopLeft, new Vector2(ColumnX, -470f), new Vector2(300f, 130f));
        Text(Node(setup.Transform, "TextEasy"), "Easy", TypeScale.Button, Color.White, bold: true);
        Text(Node(setup.Transform, "TextNormal"), "Normal", TypeScale.Button, Color.White, bold: true);
        Text(Node(setup.Transform, "TextHard"), "Hard", TypeScale.Button, Color.White, bold: true);
    }
}
