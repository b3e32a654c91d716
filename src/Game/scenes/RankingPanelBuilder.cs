using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using MineSweeper.Rules.Names;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The ranking screen: a card over the darkened board with the nickname prompt (the field, why a
/// name is refused, the submit button), the leaderboards (a level tab per size, a scrolling list
/// of ranker rows and the player's own row), the error panel with its retry button, and the close
/// button. On a wide screen the list spans the card's width, and the heading's band is narrower
/// and holds the close button at the card's upper right. Either way the list is a whole number
/// of rows tall and scrolls by whole rows, with a scroll bar while there are more rows than it
/// shows.
/// </summary>
internal static class RankingPanelBuilder
{
    private const float ListWidth = 860f;
    private const float RowHeight = 92f;
    private const float RowSpacing = 8f;

    /// <summary>The rows a list shows at once, tall and wide: as many whole rows as its card has room for.</summary>
    private const int TallRowsShown = 8;
    private const int WideRowsShown = 5;

    /// <summary>Space between the list's edge and its rows, at the top, the bottom and the left.</summary>
    private const float ListInset = 14f;

    /// <summary>The scroll bar, in the list's right margin: its width and its gap to the list's edge.</summary>
    private const float BarWidth = 12f;
    private const float BarInset = 6f;
    private const float RowRightInset = BarInset + BarWidth + 6f;

    /// <summary>The wide screen's list across the card, and the own row under it, a little shorter than a tall screen's.</summary>
    private const float WideListWidth = 1400f;
    private const float WideOwnRowHeight = 100f;

    /// <summary>The wide screen's panel under the heading's band.</summary>
    private static readonly Vector2 WidePanelPosition = new(0f, -55f);
    private static readonly Vector2 WidePanelSize = new(1460f, 920f);

    /// <summary>The rank column of the header and the ranker rows, and of the own row, wide enough for "No Rank".</summary>
    private const float RankWidth = 130f;
    private const float OwnRankWidth = 200f;

    /// <summary>The time column, from the row's right edge: on a ranker row it ends where the watch control begins, on the own row near the edge.</summary>
    private const float TimeX = -285f;
    private const float OwnTimeX = -125f;
    private const float TimeWidth = 210f;

    /// <summary>A tab, and the distance from one line of tabs to the next.</summary>
    private const float TabPitch = 92f;
    private const float TabFontSize = 38f;

    /// <summary>The nickname column ends this far before the time column, so a name never runs into its time.</summary>
    private const float NicknameGap = 12f;

    private static readonly Vector2 TabSize = new(270f, 84f);

    /// <summary>The gap between two tabs on the wide list's one line, which shares its width among them.</summary>
    private const float WideTabGap = 12f;
    private static readonly Vector2 WatchButtonSize = new(160f, 70f);
    private static readonly Color RowColor = Color.FromHex("FFFFFF");
    private static readonly Color ListColor = Color.FromHex("F3E8D6");
    private static readonly Color BarTrackColor = Color.FromHex("E3D3B8");

    public static void Build(Transform root, BlurMaterials blur)
    {
        var ranking = Node(root, Panels.Ranking.Name);
        Backdrop(ranking, blur);
        var card = Wide(Card(ranking.Transform, "Card", Vector2.Zero, new Vector2(980f, 1680f)), Center, Vector2.Zero, new Vector2(1520f, 1040f));
        Wide(Text(card.Transform, "Heading", Top, new Vector2(0f, -80f), new Vector2(800f, 100f), "Ranking", 80f, Palette.Ink, bold: true), Top, new Vector2(0f, -65f), new Vector2(800f, 90f));
        var nickname = BuildNicknamePanel(ranking.Transform);
        var leaderboard = BuildLeaderboardPanel(ranking.Transform);
        var error = BuildErrorPanel(ranking.Transform);
        var loading = BuildLoading(ranking.Transform);
        var close = Wide(Button(ranking.Transform, RankingParts.CloseButtonName, Center, new Vector2(0f, -740f), new Vector2(480f, 130f), "Close", Palette.Accent), Center, new Vector2(590f, 455f), new Vector2(280f, 90f));
        ranking.AddComponent<RankingControl>().Parts = new RankingParts(
            nickname.Panel,
            nickname.Field,
            nickname.Submit,
            nickname.Reason,
            leaderboard.Panel,
            leaderboard.View,
            leaderboard.WatchNote,
            error.Panel,
            error.Text,
            error.Retry,
            close,
            loading);
    }

    /// <summary>
    /// The screen's own loading cover: over the panels, so they take no touches while data loads,
    /// but under the close button, so a load that hangs can still be left.
    /// </summary>
    private static GameObject BuildLoading(Transform ranking)
    {
        var loading = Wide(Node(ranking, RankingParts.LoadingName, Center, new Vector2(0f, 20f), new Vector2(940f, 1420f)), Center, WidePanelPosition, WidePanelSize);
        Fill(loading, Palette.Card, cornerRadius: 36f);
        Text(loading.Transform, "Text", Center, Vector2.Zero, new Vector2(800f, 140f), "Loading...", 72f, Palette.Ink, bold: true);
        loading.SetActive(false);
        return loading;
    }

    private static (GameObject Panel, InputField Field, Button Submit, Label Reason) BuildNicknamePanel(Transform ranking)
    {
        var panel = Wide(Node(ranking, RankingParts.NicknamePanelName, Center, new Vector2(0f, 200f), new Vector2(880f, 640f)), Center, new Vector2(0f, 20f), new Vector2(880f, 640f));
        Text(panel.Transform, "Prompt", Top, new Vector2(0f, -70f), new Vector2(800f, 110f), "Choose a nickname", 64f, Palette.Ink, bold: true);
        Text(panel.Transform, "Hint", Top, new Vector2(0f, -160f), new Vector2(800f, 70f), "It shows next to your times.", 40f, Palette.InkSoft);
        var input = Node(panel.Transform, RankingParts.InputFieldName, Center, new Vector2(0f, 0f), new Vector2(760f, 120f));
        var frame = Fill(input, Color.White, cornerRadius: 24f);
        frame.Outline = 4f;
        frame.OutlineColor = Palette.CardEdge;
        var field = input.AddComponent<InputField>();
        field.CharacterLimit = DisplayNameRules.MaxCharacters;
        field.Placeholder = Text(Node(input.Transform, "Placeholder"), "Nickname", 52f, Palette.InkSoft);
        field.TextComponent = Text(Node(input.Transform, "Text"), string.Empty, 52f, Palette.Ink, bold: true);
        field.TextComponent.Overflow = TextOverflow.Shrink;
        var reason = Text(panel.Transform, RankingParts.ReasonName, Center, new Vector2(0f, -112f), new Vector2(820f, 80f), string.Empty, 34f, Palette.Bad);
        var submit = Button(panel.Transform, RankingParts.SubmitButtonName, Bottom, new Vector2(0f, 90f), new Vector2(480f, 130f), "Submit", Palette.Accent);
        submit.Interactable = false;
        return (panel, field, submit, reason);
    }

    private static (GameObject Panel, LeaderboardView View, Label WatchNote) BuildLeaderboardPanel(Transform ranking)
    {
        var panel = Wide(Node(ranking, RankingParts.LeaderboardPanelName, Center, new Vector2(0f, 20f), new Vector2(920f, 1360f)), Center, WidePanelPosition, WidePanelSize);
        var view = panel.AddComponent<LeaderboardView>();
        view.PlayerItemTemplate = Row;

        // Tall, the tabs take two lines over the list, three to a line; wide, one line across the list.
        var tabs = Wide(Node(panel.Transform, LeaderboardParts.LevelToggleGroupName, Top, new Vector2(0f, -100f), new Vector2(ListWidth, 2f * TabPitch)), Top, new Vector2(0f, -55f), new Vector2(WideListWidth, TabPitch));
        var group = tabs.AddComponent<ToggleGroup>();
        var sizes = BoardSizes.All;
        var perLine = (sizes.Count + 1) / 2;
        var tabToggles = new List<Toggle>(sizes.Count);
        for (var i = 0; i < sizes.Count; i++)
        {
            var line = i / perLine;
            var position = ToggleRow.Position(i % perLine, perLine, ListWidth) + new Vector2(0f, (TabPitch / 2f) - (line * TabPitch));
            var tab = Tab(tabs.Transform, sizes[i].Label, position, ToggleRow.Size(perLine, ListWidth, TabSize), group, view, sizes[i].MapSize);
            var widePitch = WideListWidth / sizes.Count;
            tabToggles.Add(Wide(tab, Center, new Vector2((i - ((sizes.Count - 1) / 2f)) * widePitch, 0f), new Vector2(widePitch - WideTabGap, TabSize.Y)));
        }

        // Over the rows' columns: as wide as a row, between the list's margins.
        var headerX = (ListInset - RowRightInset) / 2f;
        var header = Wide(Node(panel.Transform, "Header", Top, new Vector2(headerX, -225f), new Vector2(ListWidth - ListInset - RowRightInset, 60f)), Top, new Vector2(headerX, -155f), new Vector2(WideListWidth - ListInset - RowRightInset, 60f));
        Columns(header.Transform, "#", "Player", "Time", 36f, Palette.InkSoft, bold: true, RankWidth, TimeX);

        var tallHeight = ListHeight(TallRowsShown);
        var wideHeight = ListHeight(WideRowsShown);
        var scroll = Wide(Node(panel.Transform, LeaderboardParts.ScrollRectName, Top, new Vector2(0f, -265f - (tallHeight / 2f)), new Vector2(ListWidth, tallHeight)), Top, new Vector2(0f, -200f - (wideHeight / 2f)), new Vector2(WideListWidth, wideHeight));
        Fill(scroll, ListColor, cornerRadius: 28f);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.Step = RowHeight + RowSpacing;
        scrollRect.ScrollSensitivity = RowHeight + RowSpacing;
        var viewport = Node(scroll.Transform, "Viewport");
        viewport.GetComponent<RectTransform>()!.Stretch(0f, ListInset, 0f, ListInset);
        viewport.AddComponent<RectMask>();
        Fill(viewport, Palette.Transparent);
        var content = new GameObject("Content", viewport.Transform);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.Padding = new RectPadding(ListInset, RowRightInset, 0f, 0f);
        scrollRect.Viewport = viewport.GetComponent<RectTransform>();
        scrollRect.Content = content.AddComponent<RectTransform>();
        (scrollRect.Track, scrollRect.Thumb) = ScrollBar(scroll.Transform);

        var mine = Wide(Node(panel.Transform, LeaderboardParts.MyRankName, Bottom, new Vector2(0f, 120f), new Vector2(ListWidth, 120f)), Bottom, new Vector2(0f, 100f), new Vector2(WideListWidth, WideOwnRowHeight));
        Fill(mine, PlayerItemView.MarkBackdrop, cornerRadius: 28f, shadow: 8f);
        var own = Columns(mine.Transform, string.Empty, string.Empty, string.Empty, 46f, Palette.Gold, bold: true, OwnRankWidth, OwnTimeX);
        var (ownRate, ownLift) = RateLine(mine, 46f, 32f, Palette.Gold, bold: true, OwnTimeX);
        var ownView = ItemView(mine, own, ownRate, ownLift, watch: null);
        var offlineBestNote = Wide(Text(panel.Transform, LeaderboardParts.OfflineBestNoteName, Bottom, new Vector2(0f, 30f), new Vector2(ListWidth, 50f), string.Empty, 34f, Palette.InkSoft), Bottom, new Vector2(0f, 25f), new Vector2(WideListWidth, 50f));

        // Why a game of the list cannot be watched, between the list and the own row.
        var watchNote = Wide(Text(panel.Transform, RankingParts.WatchNoteName, Bottom, new Vector2(0f, 207f), new Vector2(ListWidth, 44f), string.Empty, 34f, Palette.Bad), Bottom, new Vector2(0f, 173f), new Vector2(WideListWidth, 44f));
        view.Parts = new LeaderboardParts(tabToggles, ownView, offlineBestNote, scrollRect);
        return (panel, view, watchNote);
    }

    /// <summary>The height of a list that shows <paramref name="rows"/> whole rows between its insets.</summary>
    private static float ListHeight(int rows) => (rows * RowHeight) + ((rows - 1) * RowSpacing) + (2f * ListInset);

    /// <summary>The list's scroll bar in its right margin, between the insets: the track and the thumb the list places in it.</summary>
    private static (RectTransform Track, RectTransform Thumb) ScrollBar(Transform scroll)
    {
        var track = Node(scroll, LeaderboardParts.ScrollBarName);
        var place = track.GetComponent<RectTransform>()!;
        place.AnchorMin = new Vector2(1f, 0f);
        place.AnchorMax = Vector2.One;
        place.OffsetMin = new Vector2(-BarInset - BarWidth, ListInset);
        place.OffsetMax = new Vector2(-BarInset, -ListInset);
        Fill(track, BarTrackColor, cornerRadius: BarWidth / 2f, takesTouches: false);
        var thumb = Node(track.Transform, LeaderboardParts.ScrollThumbName);
        Fill(thumb, Palette.InkSoft, cornerRadius: BarWidth / 2f, takesTouches: false);
        return (place, thumb.GetComponent<RectTransform>()!);
    }

    /// <summary>The error lines over the panel, and below them a Retry button that loads again as a new opening would.</summary>
    private static (GameObject Panel, Label Text, Button Retry) BuildErrorPanel(Transform ranking)
    {
        var panel = Wide(Node(ranking, RankingParts.ErrorPanelName, Center, new Vector2(0f, 120f), new Vector2(860f, 1100f)), Center, Vector2.Zero, new Vector2(860f, 700f));
        var text = Text(panel, "Could not load the ranking.", 40f, Palette.Bad, TextAlignment.TopLeft);
        var retry = Button(panel.Transform, RankingParts.RetryButtonName, Bottom, new Vector2(0f, -20f), new Vector2(480f, 130f), "Retry", Palette.Accent);
        return (panel, text, retry);
    }

    /// <summary>A level tab; pressing an unlit one shows its size.</summary>
    private static Toggle Tab(Transform tabs, string name, Vector2 position, Vector2 size, ToggleGroup group, LeaderboardView view, MapSize mapSize)
    {
        var toggle = Toggle(tabs, name, Center, position, size, name, group, fontSize: TabFontSize);

        // A long board name at a large text size gets smaller rather than taking two lines.
        if (toggle.GameObject.GetComponentInChildren<Label>() is { } caption)
        {
            caption.Overflow = TextOverflow.Shrink;
        }

        toggle.OnValueChanged.AddListener(isOn =>
        {
            if (isOn)
            {
                view.OnToggleButtonChangeLevel(mapSize);
            }
        });
        return toggle;
    }

    /// <summary>One ranker row: rank, nickname and time on a white strip, and at its end the control that watches the game.</summary>
    private static PlayerItemView Row(Transform content)
    {
        var row = Node(content, "Row", Top, Vector2.Zero, new Vector2(ListWidth, RowHeight));

        // Hidden from the start, as the view keeps every row until it has a record for it, so that
        // the row's view is created only once it holds the parts given to it below.
        row.SetActive(false);
        Fill(row, RowColor, cornerRadius: 22f);
        var columns = Columns(row.Transform, string.Empty, string.Empty, string.Empty, 42f, Palette.Ink, bold: false, RankWidth, TimeX);
        var (rate, lift) = RateLine(row, 42f, 30f, Palette.InkSoft, bold: false, TimeX);
        var watch = Button(row.Transform, PlayerItemParts.WatchButtonName, Right, new Vector2(-90f, 0f), WatchButtonSize, "Watch", Palette.Button, fontSize: 34f);
        return ItemView(row, columns, rate, lift, watch);
    }

    /// <summary>
    /// The 3BV/s of a row's time, in a smaller line under it, so that it takes nothing from the
    /// name; the time moves up by the lift returned to make room only on a row that shows one.
    /// </summary>
    private static (Label Rate, float Lift) RateLine(GameObject row, float timeFontSize, float fontSize, Color color, bool bold, float timeX)
    {
        var lift = fontSize / 2f;
        var rate = Text(row.Transform, PlayerItemParts.ThreeBVPerSecondName, Right, new Vector2(timeX, lift - ((timeFontSize + fontSize) / 2f) - 2f), new Vector2(TimeWidth, fontSize + 6f), string.Empty, fontSize, color, TextAlignment.Right, bold);
        return (rate, lift);
    }

    private static PlayerItemView ItemView(GameObject row, (Label Rank, Label Nickname, Label Time) columns, Label rate, float lift, Button? watch)
    {
        var view = row.AddComponent<PlayerItemView>();
        view.TimeLift = lift;
        view.Parts = new PlayerItemParts(columns.Rank, columns.Nickname, columns.Time, rate, watch);
        return view;
    }

    /// <summary>
    /// The three columns of the header, the rows and the own row, drawn at one size; the time ends
    /// where the rows' watch control begins, and the nickname takes the width between the rank and
    /// the time, so a wider row gives it all the room it gains.
    /// </summary>
    private static (Label Rank, Label Nickname, Label Time) Columns(Transform row, string rank, string nickname, string time, float fontSize, Color color, bool bold, float rankWidth, float timeX)
    {
        var rankText = Text(row, PlayerItemParts.RankName, Left, new Vector2(10f + (rankWidth / 2f), 0f), new Vector2(rankWidth, 80f), rank, fontSize, color, bold: true);
        var nicknameText = Text(row, PlayerItemParts.NicknameName, Left, Vector2.Zero, new Vector2(0f, 80f), nickname, fontSize, color, TextAlignment.Left, bold);
        var nicknamePlace = nicknameText.GetComponent<RectTransform>()!;
        nicknamePlace.AnchorMax = new Vector2(1f, 0.5f);
        nicknamePlace.OffsetMin = new Vector2(20f + rankWidth, -40f);
        nicknamePlace.OffsetMax = new Vector2(timeX - (TimeWidth / 2f) - NicknameGap, 40f);
        var timeText = Text(row, PlayerItemParts.TimeName, Right, new Vector2(timeX, 0f), new Vector2(TimeWidth, 80f), time, fontSize, color, TextAlignment.Right, bold);

        // One size for the row: as large as "No Rank", "No Record" and the time allow, and a name
        // of any script shrinks only so far, then ends in "…" on its one line.
        var fit = row.GameObject.AddComponent<TextFitGroup>();
        fit.Labels = [rankText, nicknameText, timeText];
        fit.Shortened = nicknameText;
        return (rankText, nicknameText, timeText);
    }
}
