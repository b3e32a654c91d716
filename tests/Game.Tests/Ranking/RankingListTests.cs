/*
 * Measures the ranking list on screen after real records have come through the service. Each test
 * first adds its rankers and only then calls OpenRanking, which boots a game of the given window
 * and text size and waits for the lists to load. The helpers then read rectangles in screen
 * pixels, where Y grows upwards: AssertWholeRows checks how rows meet the viewport's edges,
 * FirstShownRank tells how far the list has scrolled, and AssertFits compares texts with their
 * columns.
 */
using System.Numerics;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>
/// The ranking's list as the real service fills it, at every window size: whole rows only, a
/// scroll bar only while rows are hidden, and row texts that fit their columns at every text size,
/// measured as the interface measures them.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RankingListTests : IAsyncLifetime
{
    private const string List = "Ranking/LeaderboardPanel/ScrollRect";
    private const string Rows = List + "/Viewport/Content/";
    private const string Bar = List + "/ScrollBar";
    private const string OwnRow = "Ranking/LeaderboardPanel/MyRank";

    /// <summary>Long names in Latin with marks above and below, Cyrillic, CJK and Hangul, and the widest Latin letter.</summary>
    private static readonly string[] LongNames =
    [
        "Łukasz Żółć",
        "Nguyễn Thị Ánh",
        "Zoë Ångström Ød",
        "Дмитрий Жуков",
        "王小明李华张伟刘洋陈静杨帆赵磊周",
        "가나다라마바사아자차카타파하거너",
        "WWWWWWWWWWWWWWWW",
        "kim",
    ];

    private RankingService service = null!;

    public async Task InitializeAsync() => service = await RankingService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    /// <summary>
    /// Turns the shared window sizes into the rows MemberData needs, so a size added there is
    /// tested here as well.
    /// </summary>
    public static TheoryData<int, int> Windows()
    {
        var sizes = new TheoryData<int, int>();
        foreach (var (width, height) in WindowSizes.All)
        {
            sizes.Add(width, height);
        }

        return sizes;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task The_card_stays_in_the_window_and_its_list_shows_whole_rows_only_at_rest_after_the_wheel_and_after_a_drag(int width, int height)
    {
        // Thirty is well above the nine rows that show at most, so there is room to scroll in
        // every window.
        await AddRankersAsync(30);
        using var game = OpenRanking(width, height, 100);
        var viewport = RectOf(game, List + "/Viewport");
        var centre = new Vector2(viewport.X + (viewport.Width / 2f), viewport.Y + (viewport.Height / 2f));

        var card = RectOf(game, "Ranking/Card");
        Assert.True(card.X >= 0f && card.Y >= 0f && card.XMax <= width && card.YMax <= height, $"The card {card} leaves the {width} x {height} window");
        var shown = AssertWholeRows(game, "at the top");
        Assert.InRange(shown, 5, 9);
        // One notch moves the list by exactly one row, so rank 2 comes to the top.
        game.Wheel(-1f, centre);
        Assert.Equal("2", FirstShownRank(game));
        AssertWholeRows(game, "after a notch");
        // Half notches have to add up: two of them move the list by one more row, from rank 2 to
        // rank 3.
        game.Wheel(-0.5f, centre);
        game.Wheel(-0.5f, centre);
        Assert.Equal("3", FirstShownRank(game));
        AssertWholeRows(game, "after two half notches");

        // Dragged up by a row and a half: the list comes to rest on a whole row.
        var pitch = RectOf(game, Rows + "Ranker000").Y - RectOf(game, Rows + "Ranker001").Y;
        game.Press(centre);
        game.Hold(centre + new Vector2(0f, 0.75f * pitch), 2);
        game.Hold(centre + new Vector2(0f, 1.5f * pitch), 2);
        game.Release(centre + new Vector2(0f, 1.5f * pitch));
        AssertWholeRows(game, "after a drag");
        // Rank 3 was on top and one and a half rows were dragged, which ends midway between ranks
        // 4 and 5; the list may settle on either.
        Assert.Contains(FirstShownRank(game), new[] { "4", "5" });
    }

    /// <summary>
    /// The pairs sit on the limit of what fits: the 540 x 960 window holds 8 rows and the 960 x 540
    /// one holds 5, and one ranker more brings up the bar.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 8, false)]
    [InlineData(540, 960, 9, true)]
    [InlineData(960, 540, 5, false)]
    [InlineData(960, 540, 6, true)]
    [InlineData(3440, 1440, 40, true)]
    public async Task The_scroll_bar_shows_only_when_rows_are_hidden_and_its_thumb_follows_the_wheel(int width, int height, int rankers, bool barShown)
    {
        await AddRankersAsync(rankers);
        using var game = OpenRanking(width, height, 100);

        Assert.Equal(barShown, game.IsActive(Bar));
        if (!barShown)
        {
            return;
        }

        var track = RectOf(game, Bar);
        var thumb = RectOf(game, Bar + "/Thumb");
        var shown = AssertWholeRows(game, "at the top");
        // The thumb takes the share of the track that the shown rows have of all rows: 8 of 9
        // gives about 0.89.
        Assert.Equal(shown / (float)rankers, thumb.Height / track.Height, 2);
        Assert.Equal(track.YMax, thumb.YMax, 1);

        var viewport = RectOf(game, List + "/Viewport");
        var over = new Vector2(viewport.X + 10f, viewport.Y + 10f);
        game.Wheel(-1f, over);
        var moved = RectOf(game, Bar + "/Thumb");
        // One notch moves the thumb by the free track divided by the number of hidden rows. With 8
        // of 9 rows shown there is one hidden row, so a single notch covers all of the free track.
        Assert.Equal((track.Height - thumb.Height) / (rankers - shown), thumb.YMax - moved.YMax, 1);
        // Far more notches than there are rows: the thumb has to stop at the end of the track, and
        // at the top again on the way back.
        game.Wheel(-1000f, over);
        Assert.Equal(track.Y, RectOf(game, Bar + "/Thumb").Y, 1);
        game.Wheel(1000f, over);
        Assert.Equal(track.YMax, RectOf(game, Bar + "/Thumb").YMax, 1);
    }

    [Theory]
    [InlineData(540, 960, 100)]
    [InlineData(540, 960, 125)]
    [InlineData(540, 960, 150)]
    [InlineData(960, 540, 100)]
    [InlineData(960, 540, 150)]
    [InlineData(1920, 1080, 125)]
    [InlineData(1920, 1080, 150)]
    public async Task Names_stop_before_their_times_and_each_row_keeps_one_text_size(int width, int height, int textSize)
    {
        for (var i = 0; i < LongNames.Length; i++)
        {
            // Each time is 61.23 s longer than the one before, so the order of the names is the
            // order of the ranks and name i lands on row i.
            await service.AddRankerAsync(LongNames[i], "EASY_LEADERBOARD", 950_000 + (i * 61_230));
        }

        // This nickname is not among the rankers, so the own row has a long name together with the
        // texts for no rank and no record.
        using var game = OpenRanking(width, height, textSize, nickname: "Łukasz Żółć Wąs");

        for (var i = 0; i < LongNames.Length; i++)
        {
            var row = game.UIObject(Rows + $"Ranker{i:000}");
            AssertFits(game, row, LongNames[i]);
        }

        // No rank and no record on the own row, at the size of its name.
        Assert.Equal(("No Rank", "No Record"), (game.TextOf(OwnRow + "/Rank"), game.TextOf(OwnRow + "/Time")));
        AssertFits(game, game.UIObject(OwnRow), "Łukasz Żółć Wąs");
    }

    [Fact]
    public async Task A_new_text_size_refits_the_rows_it_shows()
    {
        await service.AddRankerAsync(LongNames[4], "EASY_LEADERBOARD", 950_000);
        using var game = OpenRanking(540, 960, 100);
        var name = game.UIObject(Rows + "Ranker000/Nickname").GetComponent<Label>()!;
        // Refitting may change the size, the cut of the name or both, so the two are kept and
        // compared as a pair.
        var atFirst = (name.FontSize, name.Text);

        // Changes the setting while the ranking is open; the other tests have the text size stored
        // before the game boots.
        game.Status.Change(Settings.TextSize, 150);
        game.Step(2);

        AssertFits(game, game.UIObject(Rows + "Ranker000"), LongNames[4]);
        Assert.NotEqual(atFirst, (name.FontSize, name.Text));
    }

    private async Task AddRankersAsync(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Times rise by a second per player, so p1 holds rank 1, p2 rank 2 and so on, without
            // ties.
            await service.AddRankerAsync($"p{i + 1}", "EASY_LEADERBOARD", 60_000 + (i * 1_000));
        }
    }

    private GameHarness OpenRanking(int width, int height, int textSize, string nickname = "me")
    {
        // The text size goes into the store before the boot, so the first layout already uses it.
        // The caller owns the returned game and disposes it.
        var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname(nickname, store => store.SetInt(Settings.TextSize.Key, textSize)), width: width, height: height);
        game.OpenRanking(GameState.Setting);
        game.WaitForLeaderboards();
        game.Step();
        return game;
    }

    /// <summary>Each ranker row is wholly inside the list's viewport or wholly outside it, and the rows inside fill it; returns how many show.</summary>
    private static int AssertWholeRows(GameHarness game, string when)
    {
        var viewport = RectOf(game, List + "/Viewport");
        var inside = 0;
        var pitch = 0f;
        foreach (var view in game.Leaderboard.RankerItemViews)
        {
            if (!view.GameObject.ActiveSelf)
            {
                continue;
            }

            var row = view.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            // Half a pixel of tolerance on both tests keeps rounding at an edge from counting as a
            // cut row.
            var isInside = row.Y >= viewport.Y - 0.5f && row.YMax <= viewport.YMax + 0.5f;
            var isOutside = row.YMax <= viewport.Y + 0.5f || row.Y >= viewport.YMax - 0.5f;
            Assert.True(isInside || isOutside, $"{view.GameObject.Name} is cut by the list's edge {when}: {row} in {viewport}");
            inside += isInside ? 1 : 0;
            // Holds the height of the first active row; the gap between rows is worked out after
            // the loop.
            pitch = pitch > 0f ? pitch : row.Height;
        }

        // The distance between the lower edges of two neighbouring rows, less one row's height, is
        // the gap between them.
        var spacing = (RectOf(game, Rows + "Ranker000").Y - RectOf(game, Rows + "Ranker001").Y) - pitch;
        // There is one gap fewer than there are rows, so one is added back. With a viewport of
        // 100, rows of 18 and gaps of 2, five rows take 98 and leave 2, less than another row
        // needs.
        Assert.True(viewport.Height - (inside * (pitch + spacing)) + spacing < pitch, $"{inside} rows leave room for one more {when}");
        return inside;
    }

    private static string FirstShownRank(GameHarness game)
    {
        var viewport = RectOf(game, List + "/Viewport");
        foreach (var view in game.Leaderboard.RankerItemViews)
        {
            var row = view.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            // Rows are visited in rank order from the top, and those scrolled past reach above the
            // viewport, so the first active one that does not is the top row shown.
            if (view.GameObject.ActiveSelf && row.YMax <= viewport.YMax + 0.5f)
            {
                return view.Parts!.RankText.Text;
            }
        }

        return "none";
    }

    /// <summary>Rank, name and time share one size, each text fits its column as the interface measures it, the name ends before the time, and a cut name is the start of the whole one.</summary>
    private static void AssertFits(GameHarness game, GameObject row, string fullName)
    {
        var canvas = game.UI.GetComponent<Canvas>()!;
        var measure = game.World.EventSystem.TextMeasure;
        var rank = Label(row, PlayerItemParts.RankName);
        var name = Label(row, PlayerItemParts.NicknameName);
        var time = Label(row, PlayerItemParts.TimeName);
        Assert.Equal(rank.FontSize, name.FontSize);
        Assert.Equal(rank.FontSize, time.FontSize);
        foreach (var label in new[] { rank, name, time })
        {
            // The font size is brought to screen pixels with the canvas scale and the text scale,
            // because the column's rectangle is in screen pixels too.
            var width = measure.Width(label.TextSpan, label.FontSize * canvas.ScaleFactor * canvas.TextScale, label.Bold);
            Assert.True(width <= RectOf(label).Width, $"'{label.Text}' is {width:0.#} px wide in a {RectOf(label).Width:0.#} px column");
        }

        Assert.True(RectOf(name).XMax < RectOf(time).X, $"'{name.Text}' ends at {RectOf(name).XMax}, after '{time.Text}' begins at {RectOf(time).X}");
        // A name that fits is shown whole. A cut one loses only its end, with one ellipsis
        // character in its place, and the fit group keeps the full text.
        if (name.Text != fullName)
        {
            Assert.EndsWith("…", name.Text, StringComparison.Ordinal);
            Assert.StartsWith(name.Text[..^1], fullName, StringComparison.Ordinal);
            Assert.Equal(fullName, row.GetComponent<TextFitGroup>()!.FullText);
        }
    }

    private static Label Label(GameObject row, string child) => row.Find(child)!.GetComponent<Label>()!;

    private static Rect RectOf(Component component) => component.GetComponent<RectTransform>()!.ScreenRect;

    private static Rect RectOf(GameHarness game, string path) => game.UIObject(path).GetComponent<RectTransform>()!.ScreenRect;
}
