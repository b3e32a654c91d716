using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The result panel: the clear and fail windows, each with its review dialog, and the ranking button.</summary>
internal static class ResultPanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Transform root)
    {
        var result = Node(root, "Result");
        Backdrop(result);
        BuildWindow(result.Transform, GameManager.ClearWindowName, "CLEAR!", Palette.Good);
        BuildWindow(result.Transform, GameManager.FailWindowName, "BOOM!", Palette.Bad);
        Button(result.Transform, "ButtonRanking", Bottom, new Vector2(0f, 260f), new Vector2(560f, 140f), "Ranking", Palette.Button);
    }

    private static void BuildWindow(Transform parent, string name, string heading, Color headingColor)
    {
        var windowObject = Node(parent, name);
        var window = Card(windowObject.Transform, "Window", new Vector2(0f, 120f), new Vector2(880f, 1000f));
        Text(window.Transform, "Heading", Top, new Vector2(0f, -120f), new Vector2(800f, 150f), heading, 120f, headingColor, bold: true);
        Text(window.Transform, "TileSize", Top, new Vector2(0f, -290f), new Vector2(800f, 90f), "Easy", 64f, Palette.InkSoft, bold: true);
        Text(window.Transform, "Time", Top, new Vector2(0f, -430f), new Vector2(800f, 130f), "00:00:00", 110f, Palette.Ink, bold: true);
        Text(window.Transform, "BombDisposal", Top, new Vector2(0f, -580f), new Vector2(800f, 90f), "0 / 0", 64f, Palette.Ink);
        var bestRecord = Node(window.Transform, "BestRecord", Top, new Vector2(0f, -700f), new Vector2(520f, 90f));
        Fill(bestRecord, Palette.Gold, cornerRadius: 45f, takesTouches: false);
        Text(Node(bestRecord.Transform, "Text"), "NEW BEST!", 56f, Palette.Ink, bold: true);
        Button(window.Transform, "ReplayButton", Bottom, new Vector2(0f, 120f), new Vector2(560f, 150f), "Replay", Palette.Accent);

        var review = Node(windowObject.Transform, "ReviewRequest");
        Backdrop(review);
        var dialog = Card(review.Transform, "Dialog", Vector2.Zero, new Vector2(820f, 700f));
        Text(dialog.Transform, "Message", Top, new Vector2(0f, -220f), new Vector2(740f, 300f), "Enjoying the game?\nRate it on the store!", 60f, Palette.Ink, bold: true);
        Button(review.Transform, "RequestButton", Center, new Vector2(0f, -100f), new Vector2(560f, 140f), "Rate now", Palette.Accent);
        Button(review.Transform, "CloseButton", Center, new Vector2(0f, -260f), new Vector2(560f, 120f), "Later", Palette.ButtonQuiet, Palette.Ink);
        windowObject.AddComponent<ResultWindowControl>();
    }
}
