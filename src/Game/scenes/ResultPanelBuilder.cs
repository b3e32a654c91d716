using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The result panel: the clear and fail windows, each with its review dialog, and the ranking
/// button. On a wide screen the card shows the outcome and the time on the left and the flags,
/// the best-time badge and replay on the right.
/// </summary>
internal static class ResultPanelBuilder
{
    /// <summary>The centre lines of the wide card's two columns, from the card's middle.</summary>
    private const float WideLeftX = -340f;
    private const float WideRightX = 340f;

    private const float StatisticHeight = 110f;

    /// <summary>Builds the panel; returns its button to the ranking screen, which the panel manager serves.</summary>
    public static Button Build(Transform root, BlurMaterials blur)
    {
        var result = CapToCardScale(Node(root, Panels.Result.Name));
        Backdrop(result, blur);

        // Before the windows, so that a review dialog over them also covers this button.
        var ranking = Wide(Button(result.Transform, PanelManagerParts.RankingButtonName, Bottom, new Vector2(0f, 260f), new Vector2(560f, 140f), "Ranking", Palette.Button), Center, new Vector2(0f, -410f), new Vector2(520f, 130f));
        BuildWindow(result.Transform, GameManager.ClearWindowName, "CLEAR!", Palette.Good);
        BuildWindow(result.Transform, GameManager.FailWindowName, "BOOM!", Palette.Bad);
        return ranking;
    }

    private static void BuildWindow(Transform parent, string name, string heading, Color headingColor)
    {
        var windowObject = Node(parent, name);
        var window = Wide(Card(windowObject.Transform, ResultWindowParts.WindowName, new Vector2(0f, 60f), new Vector2(880f, 1180f)), Center, new Vector2(0f, 85f), new Vector2(1440f, 700f));
        Wide(Text(window.Transform, "Heading", Top, new Vector2(0f, -120f), new Vector2(800f, 150f), heading, TypeScale.Display, headingColor, bold: true), Top, new Vector2(WideLeftX, -150f), new Vector2(640f, 150f));
        var tileSize = Wide(Text(window.Transform, ResultWindowParts.TileSizeName, Top, new Vector2(0f, -275f), new Vector2(800f, 90f), "Easy", TypeScale.Title, Palette.InkSoft, bold: true), Top, new Vector2(WideLeftX, -290f), new Vector2(640f, 90f));
        var time = Wide(Text(window.Transform, ResultWindowParts.TimeName, Top, new Vector2(0f, -420f), new Vector2(800f, 130f), "00:00:00", 110f, Palette.Ink, bold: true), Top, new Vector2(WideLeftX, -425f), new Vector2(640f, 130f));
        var statistics = Statistics(window.Transform, new Vector2(800f, StatisticHeight));
        Wide(statistics.Row, Top, new Vector2(WideLeftX, -580f), new Vector2(660f, StatisticHeight));
        Wide(TileSketchBuilder.Build(window.Transform, "FlagIcon", Top, new Vector2(-230f, -680f), ["F"], 90f), Top, new Vector2(WideRightX - 230f, -130f), TileSketchBuilder.SizeOf(["F"], 90f));
        var bombDisposal = Wide(Text(window.Transform, ResultWindowParts.BombDisposalName, Top, new Vector2(60f, -680f), new Vector2(440f, 90f), "0 / 0", TypeScale.Title, Palette.Ink, bold: true), Top, new Vector2(WideRightX + 60f, -130f), new Vector2(440f, 90f));
        var safeStart = Wide(Text(window.Transform, ResultWindowParts.SafeStartName, Top, new Vector2(0f, -750f), new Vector2(600f, 44f), "safe start", TypeScale.Small, Palette.InkSoft, bold: true), Top, new Vector2(WideRightX, -200f), new Vector2(600f, 44f));
        var bestRecord = Wide(BestRecordEffect(window.Transform), Top, new Vector2(WideRightX, -310f), new Vector2(760f, 170f));
        // "Replay" starts the next game; the game just played is watched again under a label that cannot be taken for it.
        var watch = Wide(Button(window.Transform, ResultWindowParts.WatchButtonName, Bottom, new Vector2(-205f, 110f), new Vector2(360f, 150f), "Watch replay", Palette.Button, fontSize: 42f), Bottom, new Vector2(WideRightX - 150f, 110f), new Vector2(300f, 150f));
        var replay = Wide(Button(window.Transform, ResultWindowParts.ReplayButtonName, Bottom, new Vector2(195f, 110f), new Vector2(380f, 150f), "Replay", Palette.Accent), Bottom, new Vector2(WideRightX + 165f, 110f), new Vector2(290f, 150f));
        var review = ReviewDialog(windowObject.Transform);
        windowObject.AddComponent<ResultWindowControl>().Parts = new ResultWindowParts(
            replay,
            watch,
            tileSize,
            time,
            bombDisposal,
            statistics.Values[0],
            statistics.Values[1],
            statistics.Values[2],
            safeStart.GameObject,
            bestRecord,
            review);
    }

    /// <summary>The game's 3BV, 3BV/s and efficiency side by side, each a figure over its caption; the figures in that order.</summary>
    private static (GameObject Row, Label[] Values) Statistics(Transform window, Vector2 size)
    {
        var statistics = Node(window, ResultWindowParts.StatisticsName, Top, new Vector2(0f, -555f), size);
        string[] captions = ["3BV", "3BV/s", "efficiency"];
        var values = new Label[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var cell = Node(statistics.Transform, ResultWindowParts.StatisticNames[i]);
            var rect = cell.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2(i / (float)captions.Length, 0f);
            rect.AnchorMax = new Vector2((i + 1) / (float)captions.Length, 1f);
            values[i] = Text(cell.Transform, ResultWindowParts.StatisticValueName, Top, new Vector2(0f, -35f), new Vector2(200f, 70f), "0", TypeScale.Title, Palette.Ink, bold: true);
            Text(cell.Transform, "Caption", Bottom, new Vector2(0f, 20f), new Vector2(200f, 40f), captions[i], TypeScale.Caption, Palette.InkSoft, bold: true);
        }

        return (statistics, values);
    }

    /// <summary>A gold badge inside a burst of sparkles, shown for a new best time.</summary>
    private static GameObject BestRecordEffect(Transform window)
    {
        var bestRecord = Node(window, ResultWindowParts.BestRecordName, Top, new Vector2(0f, -850f), new Vector2(760f, 170f));
        Circle(bestRecord.Transform, "Glow", Center, Vector2.Zero, 170f, Palette.GoldGlow);
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.Tau / 10f;
            var position = new Vector2(MathF.Cos(angle) * 330f, MathF.Sin(angle) * 68f);
            Circle(bestRecord.Transform, $"Spark{i + 1}", Center, position, i % 2 == 0 ? 26f : 16f, Palette.Gold);
        }

        var badge = Node(bestRecord.Transform, "Badge", Center, Vector2.Zero, new Vector2(520f, 100f));
        Fill(badge, Palette.Gold, cornerRadius: 50f, shadow: 14f, takesTouches: false);
        Text(Node(badge.Transform, "Text"), "NEW BEST!", 56f, Palette.Ink, bold: true);
        return bestRecord;
    }

    private static GameObject ReviewDialog(Transform windowObject)
    {
        var review = Node(windowObject, ResultWindowParts.ReviewRequestName);

        // A plain dim, not the blur, so the result card stays in sight behind the invitation.
        Fill(review, Palette.Backdrop);
        var dialog = Card(review.Transform, "Dialog", Vector2.Zero, new Vector2(820f, 760f));
        var stars = Node(dialog.Transform, "Stars", Top, new Vector2(0f, -70f), new Vector2(440f, 70f));
        for (var i = 0; i < 5; i++)
        {
            Circle(stars.Transform, $"Star{i + 1}", Left, new Vector2(44f + (i * 88f), 0f), 60f, Palette.Gold);
        }

        Text(dialog.Transform, "Message", Top, new Vector2(0f, -220f), new Vector2(740f, 200f), "Enjoying the game?\nRate it on the store!", 56f, Palette.Ink, bold: true);
        var request = Button(review.Transform, ReviewRequestParts.RequestButtonName, Center, new Vector2(0f, -90f), new Vector2(560f, 140f), "Rate now", Palette.Accent);
        var close = Button(review.Transform, ReviewRequestParts.CloseButtonName, Center, new Vector2(0f, -260f), new Vector2(560f, 120f), "Later", Palette.ButtonQuiet, Palette.Ink);
        review.AddComponent<RequestReviewControl>().Parts = new ReviewRequestParts(request, close);
        return review;
    }
}
