using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The play HUD: mines left, play time with the best-time badge, the settings button with the
/// size labels, the new game and pause buttons, and the pause card. The board's ray cast does
/// not ask the interface, so every control lies on the bar and the camera frames the board in
/// the rest of the screen: the bar runs along the top edge of a tall screen and down the left
/// edge of a wide one.
/// </summary>
internal static class PlayHudBuilder
{
    /// <summary>The centre line of the wide layout's column, from the left edge.</summary>
    public const float ColumnX = 220f;

    public const float ColumnWidth = 380f;

    /// <summary>Where the wide layout's column ends, from the left edge: the board and the title stand right of it.</summary>
    public const float WideColumnRight = ColumnX + (ColumnWidth / 2f);

    /// <summary>The longest size label the Setup button shows at button size; a longer one takes the smaller size.</summary>
    private const int LongSizeLabel = 8;

    private static readonly Vector2 WideButtonSize = new(300f, 110f);
    private static readonly Vector2 WideSmallButtonSize = new(340f, 90f);

    /// <summary>The small pills under the counter and the settings button, wide enough for their captions at the largest text size.</summary>
    private static readonly Vector2 SmallButtonSize = new(340f, 80f);

    public static PlayHudParts Build(Transform root)
    {
        var play = Node(root, Panels.Play.Name);
        var bar = Node(play.Transform, PlayHudParts.BarName, Top, new Vector2(0f, -135f), new Vector2(1040f, 240f));
        Fill(bar, Palette.Hud, cornerRadius: 50f, shadow: 12f, takesTouches: false);
        Wide(bar, TopLeft, new Vector2(ColumnX, -395f), new Vector2(ColumnWidth, 750f));

        var count = MineCounterBuilder.Build(play.Transform, PlayHudParts.MineName, new Vector2(-340f, -85f), new Vector2(300f, 110f), new Vector2(ColumnX, -110f), WideButtonSize);

        var playTime = Node(play.Transform, PlayHudParts.PlayTimeName, Top, new Vector2(0f, -95f), new Vector2(340f, 100f));
        Wide(playTime, TopLeft, new Vector2(ColumnX, -250f), new Vector2(340f, 100f));
        var time = Text(Node(playTime.Transform, PlayHudParts.TextName), "00:00:00", 72f, Palette.HudText, bold: true);
        var best = Node(playTime.Transform, PlayHudParts.BestRecordName, Bottom, new Vector2(0f, -42f), new Vector2(300f, 56f));
        Fill(best, Palette.Gold, cornerRadius: 28f, takesTouches: false);
        var bestTime = Text(Node(best.Transform, PlayHudParts.TextName, Right, new Vector2(-100f, 0f), new Vector2(180f, 56f)), "00:00:00", 34f, Palette.Ink, bold: true);
        Text(Node(best.Transform, "Caption", Left, new Vector2(58f, 0f), new Vector2(96f, 56f)), "BEST", 30f, Palette.Ink, bold: true);

        var setup = Wide(Button(play.Transform, PlayHudParts.SetupButtonName, Top, new Vector2(340f, -85f), new Vector2(300f, 110f), null, Palette.Button), TopLeft, new Vector2(ColumnX, -460f), WideButtonSize);
        var sizeLabels = new List<GameObject>(BoardSizes.Offered.Count);
        foreach (var size in BoardSizes.Offered)
        {
            // "Intermediate" takes the smaller size to fit the button.
            var label = BoardSizes.LabelOf(size);
            sizeLabels.Add(Text(Node(setup.Transform, BoardSizes.HudLabelNameOf(size)), label, label.Length > LongSizeLabel ? TypeScale.Small : TypeScale.Button, Color.White, bold: true).GameObject);
        }

        var newGame = Wide(Button(play.Transform, PlayHudParts.NewGameButtonName, Top, new Vector2(-330f, -200f), SmallButtonSize, "New game", Palette.ButtonQuiet, Palette.Ink, fontSize: 38f), TopLeft, new Vector2(ColumnX, -590f), WideSmallButtonSize);
        var pause = Wide(Button(play.Transform, PlayHudParts.PauseButtonName, Top, new Vector2(330f, -200f), SmallButtonSize, "Pause", Palette.ButtonQuiet, Palette.Ink, fontSize: 38f), TopLeft, new Vector2(ColumnX, -700f), WideSmallButtonSize);
        var (pauseCard, resume) = BuildPauseCard(play.Transform);
        var parts = new PlayHudParts(setup, count, time, best, bestTime, sizeLabels, bar.GetComponent<RectTransform>()!, newGame, pause, pauseCard, resume);
        play.AddComponent<PlayControl>().Parts = parts;
        return parts;
    }

    /// <summary>A card over the whole screen, opaque so that a paused board cannot be studied; last, so it lies on top of the HUD.</summary>
    private static (GameObject Card, Button Resume) BuildPauseCard(Transform play)
    {
        var pause = CapToCardScale(Node(play, PlayHudParts.PauseCardName));
        Fill(pause, Palette.Hud.WithAlpha(1f));
        var card = Card(pause.Transform, "Card", Vector2.Zero, new Vector2(760f, 440f));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -105f), new Vector2(700f, 130f), "Paused", TypeScale.Heading, Palette.Ink, bold: true);
        var resume = Button(pause.Transform, PlayHudParts.ResumeButtonName, Center, new Vector2(0f, -95f), new Vector2(480f, 140f), "Resume", Palette.Accent);
        return (pause, resume);
    }
}
