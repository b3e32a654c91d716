using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The result panel: the clear and fail windows, each with its review dialog, and the ranking
/// button. A window shows the outcome, the size, the time and the safe-start line, then the
/// game's figures (3BV, 3BV/s, efficiency and the flags) two by two, then its buttons; on a
/// wide screen the figures and the buttons stand right of the rest. A new best time is a badge
/// on the card's top edge, so a game without one leaves no gap. Every box has the room its
/// text needs at the largest text size.
/// </summary>
internal static class ResultPanelBuilder
{
    private const float TallWidth = 960f;
    private const float WideWidth = 1520f;

    /// <summary>The wide card's columns: the outcome on the left, the figures and buttons on the right.</summary>
    private const float WideLeftX = -300f;
    private const float WideLeftWidth = 840f;
    private const float WideRightX = 440f;
    private const float WideRightWidth = 560f;

    /// <summary>The figures' grid: two cells a row, each a value over its caption.</summary>
    private const float CellHeight = 160f;
    private const float CellGap = 10f;
    private const float TallGridTop = -600f;
    private const float WideGridTop = -50f;
    private const float ValueSize = 56f;

    /// <summary>Where a cell's value and caption lie, from the cell's top.</summary>
    private const float ValueTop = 0f;
    private const float ValueHeight = 100f;
    private const float CaptionTop = 100f;
    private const float CaptionHeight = 50f;

    private static readonly Vector2 TallCell = new((TallWidth - 80f) / 2f, CellHeight);
    private static readonly Vector2 WideCell = new(WideRightWidth / 2f, CellHeight);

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
        var window = Wide(Card(windowObject.Transform, ResultWindowParts.WindowName, new Vector2(0f, 60f), new Vector2(TallWidth, 1155f)), Center, new Vector2(0f, 85f), new Vector2(WideWidth, 660f));
        var column = new Vector2(TallWidth - 80f, 0f);
        var wideColumn = new Vector2(WideLeftWidth, 0f);
        Wide(Text(window.Transform, "Heading", Top, new Vector2(0f, -140f), column + new Vector2(0f, 185f), heading, TypeScale.Display, headingColor, bold: true), Top, new Vector2(WideLeftX, -150f), wideColumn + new Vector2(0f, 185f));
        var tileSize = Wide(Text(window.Transform, ResultWindowParts.TileSizeName, Top, new Vector2(0f, -285f), column + new Vector2(0f, 100f), "Easy", TypeScale.Title, Palette.InkSoft, bold: true), Top, new Vector2(WideLeftX, -295f), wideColumn + new Vector2(0f, 100f));
        var time = Wide(Text(window.Transform, ResultWindowParts.TimeName, Top, new Vector2(0f, -425f), column + new Vector2(0f, 170f), "00:00:00", 110f, Palette.Ink, bold: true), Top, new Vector2(WideLeftX, -435f), wideColumn + new Vector2(0f, 170f));
        var safeStart = Wide(Text(window.Transform, ResultWindowParts.SafeStartName, Top, new Vector2(0f, -545f), column + new Vector2(0f, 66f), "safe start", TypeScale.Small, Palette.InkSoft, bold: true), Top, new Vector2(WideLeftX, -560f), wideColumn + new Vector2(0f, 66f));
        // A no-guess board has no safe start to show, so its line takes the same place.
        var noGuess = Wide(Text(window.Transform, ResultWindowParts.NoGuessName, Top, new Vector2(0f, -545f), column + new Vector2(0f, 66f), ResultWindowControl.NoGuessCaption, TypeScale.Small, Palette.InkSoft, bold: true), Top, new Vector2(WideLeftX, -560f), wideColumn + new Vector2(0f, 66f));
        var statistics = Statistics(window.Transform);
        var flags = FlagCount(window.Transform);
        var bestRecord = BestRecordEffect(window.Transform);

        // "Replay" starts the next game; the game just played is watched again under a label that cannot be taken for it.
        var watch = Wide(Button(window.Transform, ResultWindowParts.WatchButtonName, Bottom, new Vector2(-220f, 125f), new Vector2(420f, 150f), "Watch replay", Palette.Button, fontSize: 42f), Top, new Vector2(WideRightX, -575f), new Vector2(WideRightWidth - 20f, 100f));
        var replay = Wide(Button(window.Transform, ResultWindowParts.ReplayButtonName, Bottom, new Vector2(220f, 125f), new Vector2(420f, 150f), "Replay", Palette.Accent), Top, new Vector2(WideRightX, -455f), new Vector2(WideRightWidth - 20f, 110f));
        var review = ReviewDialog(windowObject.Transform);
        windowObject.AddComponent<ResultWindowControl>().Parts = new ResultWindowParts(
            replay,
            watch,
            tileSize,
            time,
            flags,
            statistics[0],
            statistics[1],
            statistics[2],
            safeStart.GameObject,
            noGuess,
            bestRecord,
            review);
    }

    /// <summary>The centre of the grid's cell <paramref name="index"/> (row by row, two a row) from the grid's top middle.</summary>
    private static Vector2 CellCentre(int index, Vector2 cell) =>
        new(((index % 2) - 0.5f) * cell.X, -((index / 2) + 0.5f) * (cell.Y + CellGap));

    /// <summary>The game's 3BV, 3BV/s and efficiency, the first three cells of the figures' grid; their values in that order.</summary>
    private static Label[] Statistics(Transform window)
    {
        var gridSize = new Vector2(2f * TallCell.X, 2f * (CellHeight + CellGap));
        var statistics = Node(window, ResultWindowParts.StatisticsName, Top, new Vector2(0f, TallGridTop - (gridSize.Y / 2f)), gridSize);
        Wide(statistics, Top, new Vector2(WideRightX, WideGridTop - (gridSize.Y / 2f)), new Vector2(2f * WideCell.X, gridSize.Y));
        string[] captions = ["3BV", "3BV/s", "efficiency"];
        var values = new Label[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // Anchored by fractions of the grid, so the cells follow it between the layouts.
            var cell = Node(statistics.Transform, ResultWindowParts.StatisticNames[i]);
            var rect = cell.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2((i % 2) * 0.5f, 0.5f - ((i / 2) * 0.5f));
            rect.AnchorMax = rect.AnchorMin + new Vector2(0.5f, 0.5f);
            rect.OffsetMin = new Vector2(0f, CellGap / 2f);
            rect.OffsetMax = new Vector2(0f, -CellGap / 2f);
            values[i] = Value(Band(cell.Transform, ResultWindowParts.StatisticValueName, ValueTop, ValueHeight), "0");
            Caption(Band(cell.Transform, "Caption", CaptionTop, CaptionHeight), captions[i]);
        }

        return values;
    }

    /// <summary>The flags planted over the mines, in the grid's last cell; its value lies straight under the window, where scripts read it.</summary>
    private static Label FlagCount(Transform window)
    {
        var cellTop = CellCentre(3, TallCell) + new Vector2(0f, TallGridTop + (CellHeight / 2f));
        var wideCellTop = CellCentre(3, WideCell) + new Vector2(WideRightX, WideGridTop + (CellHeight / 2f));
        var valueAt = new Vector2(0f, -ValueTop - (ValueHeight / 2f));
        var captionAt = new Vector2(0f, -CaptionTop - (CaptionHeight / 2f));
        var value = Value(Node(window, ResultWindowParts.BombDisposalName, Top, cellTop + valueAt, new Vector2(TallCell.X, ValueHeight)), "0 / 0");
        Wide(value, Top, wideCellTop + valueAt, new Vector2(WideCell.X, ValueHeight));
        var caption = Caption(Node(window, "FlagsCaption", Top, cellTop + captionAt, new Vector2(TallCell.X, CaptionHeight)), "flags");
        Wide(caption, Top, wideCellTop + captionAt, new Vector2(WideCell.X, CaptionHeight));
        return value;
    }

    /// <summary>A cell's figure, at the foot of its box so that it stays by its caption whatever the text size.</summary>
    private static Label Value(GameObject node, string text) => Text(node, text, ValueSize, Palette.Ink, TextAlignment.Bottom, bold: true);

    private static Label Caption(GameObject node, string text) => Text(node, text, TypeScale.Caption, Palette.InkSoft, TextAlignment.Top, bold: true);

    /// <summary>A gold badge inside a burst of sparkles on the card's top edge, shown for a new best time.</summary>
    private static GameObject BestRecordEffect(Transform window)
    {
        var bestRecord = Node(window, ResultWindowParts.BestRecordName, Top, Vector2.Zero, new Vector2(840f, 170f));
        Circle(bestRecord.Transform, "Glow", Center, Vector2.Zero, 170f, Palette.GoldGlow);
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.Tau / 10f;
            var position = new Vector2(MathF.Cos(angle) * 370f, MathF.Sin(angle) * 68f);
            Circle(bestRecord.Transform, $"Spark{i + 1}", Center, position, i % 2 == 0 ? 26f : 16f, Palette.Gold);
        }

        var badge = Node(bestRecord.Transform, "Badge", Center, Vector2.Zero, new Vector2(620f, 100f));
        Fill(badge, Palette.Gold, cornerRadius: 50f, shadow: 14f, takesTouches: false);
        Text(Node(badge.Transform, "Text"), "NEW BEST!", 56f, Palette.Ink, bold: true);
        return bestRecord;
    }

    private static GameObject ReviewDialog(Transform windowObject)
    {
        var review = Node(windowObject, ResultWindowParts.ReviewRequestName);

        // A plain dim, not the blur, so the result card stays in sight behind the invitation.
        Fill(review, Palette.Backdrop);
        var dialog = Card(review.Transform, "Dialog", Vector2.Zero, new Vector2(1000f, 800f));
        var stars = Node(dialog.Transform, "Stars", Top, new Vector2(0f, -70f), new Vector2(440f, 70f));
        for (var i = 0; i < 5; i++)
        {
            Circle(stars.Transform, $"Star{i + 1}", Left, new Vector2(44f + (i * 88f), 0f), 60f, Palette.Gold);
        }

        Text(dialog.Transform, "Message", Top, new Vector2(0f, -260f), new Vector2(940f, 300f), "Enjoying the game?\nRate it on the store!", 56f, Palette.Ink, bold: true);
        var request = Button(review.Transform, ReviewRequestParts.RequestButtonName, Center, new Vector2(0f, -100f), new Vector2(560f, 140f), "Rate now", Palette.Accent);
        var close = Button(review.Transform, ReviewRequestParts.CloseButtonName, Center, new Vector2(0f, -270f), new Vector2(560f, 120f), "Later", Palette.ButtonQuiet, Palette.Ink);
        review.AddComponent<RequestReviewControl>().Parts = new ReviewRequestParts(request, close);
        return review;
    }
}
