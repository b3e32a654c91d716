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
/// button. On a wide screen the list is shorter and the close button stands at the card's lower
/// right, beside it.
/// </summary>
internal static class RankingPanelBuilder
{
    private const float ListWidth = 860f;
    private const float RowHeight = 92f;

    /// <summary>The centre line of the wide card's content, left of the close button, from the card's middle.</summary>
    private const float WideContentX = -170f;

    /// <summary>The rank column of the header and the ranker rows, and of the own row, wide enough for "No Rank".</summary>
    private const float RankWidth = 130f;
    private const float OwnRankWidth = 200f;

    /// <summary>Where the nickname column ends, from the row's left edge: the time column and the watch control follow.</summary>
    private const float NicknameEnd = 460f;

    /// <summary>The time column, from the row's right edge: it ends where the watch control begins.</summary>
    private const float TimeX = -285f;
    private const float TimeWidth = 210f;

    /// <summary>A tab, and the distance from one line of tabs (or, wide, one tab) to the next.</summary>
    private const float TabPitch = 92f;
    private const float TabFontSize = 38f;

    /// <summary>The wide layout's column of tabs, right of the list, from the panel's centre line.</summary>
    private const float WideTabsX = 650f;

    private static readonly Vector2 TabSize = new(270f, 84f);
    private static readonly Vector2 WideTabSize = new(300f, 80f);
    private static readonly Vector2 WatchButtonSize = new(160f, 70f);
    private static readonly Color RowColor = Color.FromHex("FFFFFF");
    private static readonly Color ListColor = Color.FromHex("F3E8D6");

    public static void Build(Transform root, BlurMaterials blur)
    {
        var ranking = Node(root, Panels.Ranking.Name);
        Backdrop(ranking, blur);
        var card = Wide(Card(ranking.Transform, "Card", Vector2.Zero, new Vector2(980f, 1680f)), Center, Vector2.Zero, new Vector2(1340f, 1000f));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -80f), new Vector2(800f, 100f), "Ranking", 80f, Palette.Ink, bold: true);
        var nickname = BuildNicknamePanel(ranking.Transform);
        var leaderboard = BuildLeaderboardPanel(ranking.Transform);
        var error = BuildErrorPanel(ranking.Transform);
        var loading = BuildLoading(ranking.Transform);
        var close = Wide(Button(ranking.Transform, RankingParts.CloseButtonName, Center, new Vector2(0f, -740f), new Vector2(480f, 130f), "Close", Palette.Accent), Center, new Vector2(480f, -390f), new Vector2(300f, 130f));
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
        var loading = Wide(Node(ranking, RankingParts.LoadingName, Center, new Vector2(0f, 20f), new Vector2(940f, 1420f)), Center, new Vector2(WideContentX, -60f), new Vector2(940f, 840f));
        Fill(loading, Palette.Card, cornerRadius: 36f);
        Text(loading.Transform, "Text", Center, Vector2.Zero, new Vector2(800f, 140f), "Loading...", 72f, Palette.Ink, bold: true);
        loading.SetActive(false);
        return loading;
    }

    private static (GameObject Panel, InputField Field, Button Submit, Label Reason) BuildNicknamePanel(Transform ranking)
    {
        var panel = Wide(Node(ranking, RankingParts.NicknamePanelName, Center, new Vector2(0f, 200f), new Vector2(880f, 640f)), Center, new Vector2(WideContentX, 20f), new Vector2(880f, 640f));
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
        var panel = Wide(Node(ranking, RankingParts.LeaderboardPanelName, Center, new Vector2(0f, 20f), new Vector2(920f, 1360f)), Center, new Vector2(WideContentX, -60f), new Vector2(920f, 820f));
        var view = panel.AddComponent<LeaderboardView>();
        view.PlayerItemTemplate = Row;

        // Tall, the tabs take two lines over the list, three to a line; wide, they stand one under another right of it, above the close button.
        var tabs = Wide(Node(panel.Transform, LeaderboardParts.LevelToggleGroupName, Top, new Vector2(0f, -100f), new Vector2(ListWidth, 2f * TabPitch)), Top, new Vector2(WideTabsX, -10f - (BoardSizes.All.Count * TabPitch / 2f)), new Vector2(WideTabSize.X, BoardSizes.All.Count * TabPitch));
        var group = tabs.AddComponent<ToggleGroup>();
        var sizes = BoardSizes.All;
        var perLine = (sizes.Count + 1) / 2;
        var tabToggles = new List<Toggle>(sizes.Count);
        for (var i = 0; i < sizes.Count; i++)
        {
            var line = i / perLine;
            var position = ToggleRow.Position(i % perLine, perLine, ListWidth) + new Vector2(0f, (TabPitch / 2f) - (line * TabPitch));
            var tab = Tab(tabs.Transform, sizes[i].Label, position, ToggleRow.Size(perLine, ListWidth, TabSize), group, view, sizes[i].MapSize);
            tabToggles.Add(Wide(tab, Center, new Vector2(0f, (((sizes.Count - 1) / 2f) - i) * TabPitch), WideTabSize));
        }

        var header = Wide(Node(panel.Transform, "Header", Top, new Vector2(0f, -225f), new Vector2(ListWidth, 60f)), Top, new Vector2(0f, -50f), new Vector2(ListWidth, 60f));
        Columns(header.Transform, "#", "Player", "Time", 36f, Palette.InkSoft, bold: true, RankWidth);

        var scroll = Wide(Node(panel.Transform, LeaderboardParts.ScrollRectName, Top, new Vector2(0f, -660f), new Vector2(ListWidth, 790f)), Top, new Vector2(0f, -340f), new Vector2(ListWidth, 500f));
        Fill(scroll, ListColor, cornerRadius: 28f);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        var viewport = Node(scroll.Transform, "Viewport");
        viewport.GetComponent<RectTransform>()!.Stretch(0f, 14f, 0f, 14f);
        viewport.AddComponent<RectMask>();
        Fill(viewport, Palette.Transparent);
        var content = new GameObject("Content", viewport.Transform);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Padding = new RectPadding(14f, 14f, 0f, 0f);
        scrollRect.Viewport = viewport.GetComponent<RectTransform>();
        scrollRect.Content = content.AddComponent<RectTransform>();

        var mine = Node(panel.Transform, LeaderboardParts.MyRankName, Bottom, new Vector2(0f, 120f), new Vector2(ListWidth, 120f));
        Fill(mine, PlayerItemView.MarkBackdrop, cornerRadius: 28f, shadow: 8f);
        var own = Columns(mine.Transform, string.Empty, string.Empty, string.Empty, 46f, Palette.Gold, bold: true, OwnRankWidth);
        var (ownRate, ownLift) = RateLine(mine, 46f, 32f, Palette.Gold, bold: true);
        var ownView = ItemView(mine, own, ownRate, ownLift, watch: null);
        var offlineBestNote = Text(panel.Transform, LeaderboardParts.OfflineBestNoteName, Bottom, new Vector2(0f, 30f), new Vector2(ListWidth, 50f), string.Empty, 34f, Palette.InkSoft);

        // Why a game of the list cannot be watched, between the list and the own row.
        var watchNote = Wide(Text(panel.Transform, RankingParts.WatchNoteName, Bottom, new Vector2(0f, 240f), new Vector2(ListWidth, 50f), string.Empty, 34f, Palette.Bad), Bottom, new Vector2(0f, 207f), new Vector2(ListWidth, 44f));
        view.Parts = new LeaderboardParts(tabToggles, ownView, offlineBestNote, scrollRect);
        return (panel, view, watchNote);
    }

    /// <summary>The error lines over the panel, and below them a Retry button that loads again as a new opening would.</summary>
    private static (GameObject Panel, Label Text, Button Retry) BuildErrorPanel(Transform ranking)
    {
        var panel = Wide(Node(ranking, RankingParts.ErrorPanelName, Center, new Vector2(0f, 120f), new Vector2(860f, 1100f)), Center, new Vector2(WideContentX, 0f), new Vector2(860f, 700f));
        var text = Text(panel, "Could not load the ranking.", 40f, Palette.Bad, TextAlignment.TopLeft);
        var retry = Button(panel.Transform, RankingParts.RetryButtonName, Bottom, new Vector2(0f, -20f), new Vector2(480f, 130f), "Retry", Palette.Accent);
        return (panel, text, retry);
    }

    /// <summary>A level tab; pressing an unlit one shows its size.</summary>
    private static Toggle Tab(Transform tabs, string name, Vector2 position, Vector2 size, ToggleGroup group, LeaderboardView view, MapSize mapSize)
    {
        var toggle = Toggle(tabs, name, Center, position, size, name, group, fontSize: TabFontSize);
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
        var columns = Columns(row.Transform, string.Empty, string.Empty, string.Empty, 42f, Palette.Ink, bold: false, RankWidth);
        var (rate, lift) = RateLine(row, 42f, 30f, Palette.InkSoft, bold: false);
        var watch = Button(row.Transform, PlayerItemParts.WatchButtonName, Right, new Vector2(-90f, 0f), WatchButtonSize, "Watch", Palette.Button, fontSize: 34f);
        return ItemView(row, columns, rate, lift, watch);
    }

    /// <summary>
    /// The 3BV/s of a row's time, in a smaller line under it, so that it takes nothing from the
    /// name; the time moves up by the lift returned to make room only on a row that shows one.
    /// </summary>
    private static (Label Rate, float Lift) RateLine(GameObject row, float timeFontSize, float fontSize, Color color, bool bold)
    {
        var lift = fontSize / 2f;
        var rate = Text(row.Transform, PlayerItemParts.ThreeBVPerSecondName, Right, new Vector2(TimeX, lift - ((timeFontSize + fontSize) / 2f) - 2f), new Vector2(TimeWidth, fontSize + 6f), string.Empty, fontSize, color, TextAlignment.Right, bold);
        return (rate, lift);
    }

    private static PlayerItemView ItemView(GameObject row, (Label Rank, Label Nickname, Label Time) columns, Label rate, float lift, Button? watch)
    {
        var view = row.AddComponent<PlayerItemView>();
        view.TimeLift = lift;
        view.Parts = new PlayerItemParts(columns.Rank, columns.Nickname, columns.Time, rate, watch);
        return view;
    }

    /// <summary>The three columns of the header, the rows and the own row; the time ends where the rows' watch control begins.</summary>
    private static (Label Rank, Label Nickname, Label Time) Columns(Transform row, string rank, string nickname, string time, float fontSize, Color color, bool bold, float rankWidth)
    {
        var rankText = Text(row, PlayerItemParts.RankName, Left, new Vector2(10f + (rankWidth / 2f), 0f), new Vector2(rankWidth, 80f), rank, fontSize, color, bold: true);
        // A name of any script keeps to one line.
        var nicknameStart = 20f + rankWidth;
        var nicknameText = Text(row, PlayerItemParts.NicknameName, Left, new Vector2((nicknameStart + NicknameEnd) / 2f, 0f), new Vector2(NicknameEnd - nicknameStart, 80f), nickname, fontSize, color, TextAlignment.Left, bold);
        nicknameText.Overflow = TextOverflow.Shrink;
        // "No Record" of the player's own row shrinks to its column.
        var timeText = Text(row, PlayerItemParts.TimeName, Right, new Vector2(TimeX, 0f), new Vector2(TimeWidth, 80f), time, fontSize, color, TextAlignment.Right, bold);
        timeText.Overflow = TextOverflow.Shrink;
        return (rankText, nicknameText, timeText);
    }
}
