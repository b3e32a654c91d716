/*
 * Checks what the ranking panel draws from records put straight into the leaderboard view, with no
 * service involved. The constructor runs before each test and leaves a fresh game on the ranking
 * screen with an emptied view. A test then stores lists with AddRankers and AddMyRecord, draws one
 * size with UpdateLeaderboadContets, Draw or a click on a tab, and reads the scene back by object
 * path. Storing has to come before drawing, since the rows show what was stored when they were
 * drawn.
 */
using Brae.Server;
using Corvo.MineSweeper.Tests.Harness;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>The leaderboard view of the real scene, filled as the ranking screen fills it.</summary>
[Collection(GameCollection.Name)]
public sealed class LeaderboardViewTests : IDisposable
{
    private const string Rows = "Ranking/LeaderboardPanel/ScrollRect/Viewport/Content/";

    private readonly GameHarness game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());

    public LeaderboardViewTests()
    {
        // Shown the way a completed load shows it, without a service behind it.
        game.Game.TransitionState(GameState.Ranking);
        game.UIObject("Ranking/LeaderboardPanel").SetActive(true);
        game.Leaderboard.Init();
        // No generated ranker has this name, so when a test finds a row marked as the player's,
        // the mark came from the rank of the own record and not from a matching name.
        game.Leaderboard.UserName = "me";
        game.Step();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_board_of_37_entries_shows_the_first_37_rows_and_hides_the_rest()
    {
        game.Leaderboard.AddRankers("EASY_LEADERBOARD", Rankers(37));
        game.Leaderboard.UpdateLeaderboadContets(MapSize.Easy);

        // All 100 row objects exist whatever the length of the list; the surplus ones are switched
        // off, not removed.
        Assert.Equal(100, game.Leaderboard.RankerItemViews.Count);
        // Row names count from 0 and ranks from 1: Ranker036 holds rank 37, and Ranker037 is the
        // first row without an entry.
        Assert.True(game.IsActive(Rows + "Ranker036"));
        Assert.False(game.IsActive(Rows + "Ranker037"));
        Assert.Equal(37, game.Leaderboard.RankerItemViews.Count(row => row.GameObject.ActiveSelf));
        // 61500 ms is 61.5 s: 1 minute, 1 second and 50 hundredths.
        Assert.Equal(("37", "player37", "01:01:50"), Texts(Rows + "Ranker036"));
    }

    /// <summary>
    /// Ranks 99 and 100 lie on either side of the limit for marking: rank 100 still has a filled
    /// row in the list but gets no mark. Rank -1 means no entry, which the own row puts into words.
    /// </summary>
    [Theory]
    [InlineData(1, "1", true)]
    [InlineData(99, "99", true)]
    [InlineData(100, "100", false)]
    [InlineData(-1, "No Rank", false)]
    public void The_own_row_shows_the_rank_and_marks_the_player_among_the_first_99(int rank, string rankText, bool marked)
    {
        var score = rank < 0 ? Score.NoEntryText : "61500";
        game.Leaderboard.AddRankers("EASY_LEADERBOARD", Rankers(100));
        game.Leaderboard.AddMyRecord("EASY_LEADERBOARD", new UserRecord("EASY_LEADERBOARD", rank, score));

        game.Leaderboard.UpdateLeaderboadContets(MapSize.Easy);

        Assert.Equal((rankText, "me", rank < 0 ? "No Record" : "01:01:50"), Texts("Ranking/LeaderboardPanel/MyRank"));
        // A row counts as marked by the colour of the first label found in it. Counting over all
        // the rows also catches a mark on a wrong row, which looking only at the expected one
        // would miss.
        var markedRows = game.Leaderboard.RankerItemViews.Where(row => row.GameObject.GetComponentInChildren<Label>()!.Color == PlayerItemView.MarkColor).ToArray();
        Assert.Equal(marked ? 1 : 0, markedRows.Length);
        if (marked)
        {
            // The row index is one less than the rank, so rank 99 is looked up as Ranker098.
            var row = Rows + $"Ranker{rank - 1:000}";
            Assert.Equal($"player{rank}(You)", game.TextOf(row + "/Nickname"));
            Assert.Equal(PlayerItemView.MarkColor, game.UIObject(row + "/Time").GetComponent<Label>()!.Color);
            // The mark's text has to keep this contrast against the backdrop of its own row, so a
            // change to either colour can fail here.
            Assert.True(ContrastRatio.Of(PlayerItemView.MarkColor, game.UIObject(row).GetComponent<Image>()!.Color) >= 4.5);
        }

        // The own row is held to the same contrast in every case, also when no row of the list is
        // marked.
        Assert.True(ContrastRatio.Of(PlayerItemView.MarkColor, game.UIObject("Ranking/LeaderboardPanel/MyRank").GetComponent<Image>()!.Color) >= 4.5);
    }

    [Fact]
    public void A_marked_row_loses_the_marking_when_it_shows_another_player()
    {
        game.Leaderboard.AddRankers("EASY_LEADERBOARD", Rankers(3));
        game.Leaderboard.AddRankers("HARD_LEADERBOARD", Rankers(3));
        // Only Easy gets an own record. Hard is drawn into the same row objects with nothing to
        // mark, so any marking seen there is left over from Easy.
        game.Leaderboard.AddMyRecord("EASY_LEADERBOARD", new UserRecord("EASY_LEADERBOARD", 1, "61500"));
        game.Leaderboard.UpdateLeaderboadContets(MapSize.Easy);
        Assert.Equal(PlayerItemView.MarkBackdrop, game.UIObject(Rows + "Ranker000").GetComponent<Image>()!.Color);

        game.Leaderboard.UpdateLeaderboadContets(MapSize.Hard);

        Assert.Equal("player1", game.TextOf(Rows + "Ranker000/Nickname"));
        Assert.NotEqual(PlayerItemView.MarkColor, game.UIObject(Rows + "Ranker000/Nickname").GetComponent<Label>()!.Color);
        // The second row was not marked on either board, so its backdrop serves as the reference
        // for a plain row.
        Assert.Equal(game.UIObject(Rows + "Ranker001").GetComponent<Image>()!.Color, game.UIObject(Rows + "Ranker000").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_first_list_stored_for_a_board_wins_until_the_next_load()
    {
        game.Leaderboard.AddRankers("EASY_LEADERBOARD", Rankers(2));
        // This longer list is ignored because the board already has one: the third row stays
        // hidden. Only Init empties the store, after which the same five entries are taken and
        // Ranker004 shows.
        game.Leaderboard.AddRankers("EASY_LEADERBOARD", Rankers(5));
        game.Leaderboard.UpdateLeaderboadContets(MapSize.Easy);
        Assert.False(game.IsActive(Rows + "Ranker002"));

        game.Leaderboard.Init();
        game.Leaderboard.AddRankers("EASY_LEADERBOARD", Rankers(5));
        game.Leaderboard.UpdateLeaderboadContets(MapSize.Easy);
        Assert.True(game.IsActive(Rows + "Ranker004"));
    }

    /// <summary>
    /// Names run from the first sibling to the last, and the last is on top. With id 3, Beginner is
    /// last, Hard and Intermediate at distance 1 come before it, then Normal and Expert at distance
    /// 2, and Easy at distance 3 is first. Of two equally distant tabs, the one with the higher id
    /// lies above.
    /// </summary>
    [Theory]
    [InlineData(0, "Expert,Intermediate,Beginner,Hard,Normal,Easy")]
    [InlineData(1, "Expert,Intermediate,Beginner,Easy,Hard,Normal")]
    [InlineData(3, "Easy,Normal,Expert,Hard,Intermediate,Beginner")]
    [InlineData(5, "Easy,Normal,Hard,Beginner,Intermediate,Expert")]
    [InlineData(6, "Expert,Easy,Intermediate,Normal,Beginner,Hard")]
    public void Restacking_puts_the_selected_tab_on_top_and_its_neighbours_above_the_farther_ones(int toggleId, string order)
    {
        var tabs = game.UIObject("Ranking/LeaderboardPanel/LevelToggleGroup").Transform;
        // Gives each case the same starting order. Id 6 belongs to none of the six tabs, which are
        // numbered 0 to 5, so its expected order is the one this call leaves behind.
        game.Leaderboard.ChangeToggleOrder(2);

        game.Leaderboard.ChangeToggleOrder(toggleId);

        Assert.Equal(order, string.Join(',', Enumerable.Range(0, tabs.ChildCount).Select(i => tabs.GetChild(i).GameObject.Name)));
    }

    [Fact]
    public void Pressing_a_tab_plays_the_toggle_sound_restacks_the_tabs_and_draws_that_size()
    {
        const string Tabs = "Ranking/LeaderboardPanel/LevelToggleGroup/";
        game.Leaderboard.AddRankers("HARD_LEADERBOARD", Rankers(4));
        // The selected tab takes no raycasts and is the last of six siblings, hence index 5. The
        // click has to hand both properties over to Hard.
        Assert.False(game.UIObject(Tabs + "Easy").GetComponent<Image>()!.RaycastTarget);
        Assert.Equal(5, game.UIObject(Tabs + "Easy").Transform.GetSiblingIndex());

        game.Click(Tabs + "Hard");

        Assert.Equal(MapSize.Hard, game.Leaderboard.CurrentMapSize);
        Assert.Equal(["Expert", "Easy", "Intermediate", "Normal", "Beginner", "Hard"], Enumerable.Range(0, 6).Select(i => game.UIObject("Ranking/LeaderboardPanel/LevelToggleGroup").Transform.GetChild(i).GameObject.Name));
        Assert.False(game.UIObject(Tabs + "Hard").GetComponent<Image>()!.RaycastTarget);
        Assert.True(game.UIObject(Tabs + "Easy").GetComponent<Image>()!.RaycastTarget);
        Assert.True(game.UIObject(Tabs + "Hard").GetComponent<Toggle>()!.IsOn);
        Assert.True(game.IsActive(Rows + "Ranker003"));
        Assert.Contains(AudioManager.Instance!.FXAudioSources, source => source.IsPlaying && source.GameObject.Name == "Toggle");
    }

    [Theory]
    [InlineData(MapSize.Easy, "EASY_LEADERBOARD")]
    [InlineData(MapSize.Hard, "HARD_LEADERBOARD")]
    [InlineData(MapSize.Beginner, "BEGINNER_LEADERBOARD")]
    [InlineData(MapSize.Intermediate, "INTERMEDIATE_LEADERBOARD")]
    [InlineData(MapSize.Expert, "EXPERT_LEADERBOARD")]
    public void Each_ranked_board_has_a_tab_that_draws_its_own_leaderboard(MapSize size, string code)
    {
        var label = BoardSizes.Find(size)!.Label;
        game.Leaderboard.AddRankers(code, Rankers(2));
        game.Leaderboard.AddMyRecord(code, new UserRecord(code, 2, "61500"));
        // Easy is selected from the start and its image takes no raycasts while it is, so only the
        // other sizes are clicked.
        if (size != MapSize.Easy)
        {
            game.Click("Ranking/LeaderboardPanel/LevelToggleGroup/" + label);
        }

        // Draws the current size again; for Easy, which had no click, this is what brings the
        // stored records onto the rows.
        game.Leaderboard.Draw();
        Assert.Equal(size, game.Leaderboard.CurrentMapSize);
        Assert.Equal(6, game.UIObject("Ranking/LeaderboardPanel/LevelToggleGroup").Transform.ChildCount);
        Assert.True(game.IsActive(Rows + "Ranker001"));
        Assert.False(game.IsActive(Rows + "Ranker002"));
        Assert.Equal("player2(You)", game.TextOf(Rows + "Ranker001/Nickname"));
    }

    [Fact]
    public void A_row_shows_the_3BV_per_second_of_its_time_under_it_only_when_the_3BV_is_known()
    {
        // A 3BV of 37 in 20 s gives 37 / 20 = 1.85 per second. The records named "old" carry no
        // 3BV, so their rows must leave the line empty.
        game.Leaderboard.AddRankers("EASY_LEADERBOARD", [new PlayerRecord("rated", "KR", 1, "20000", 37), new PlayerRecord("old", "KR", 2, "61500")]);
        game.Leaderboard.AddRankers("HARD_LEADERBOARD", [new PlayerRecord("old", "KR", 1, "61500")]);
        game.Leaderboard.AddMyRecord("EASY_LEADERBOARD", new UserRecord("EASY_LEADERBOARD", 1, "20000", 37));
        // Here the 3BV is known but there is no time to divide by, so the own row must show no
        // rate either.
        game.Leaderboard.AddMyRecord("HARD_LEADERBOARD", new UserRecord("HARD_LEADERBOARD", -1, Score.NoEntryText, 37));
        game.Leaderboard.UpdateLeaderboadContets(MapSize.Easy);
        game.Step();

        Assert.Equal(("1.85 3BV/s", "", "1.85 3BV/s"), (Rate(Rows + "Ranker000"), Rate(Rows + "Ranker001"), Rate("Ranking/LeaderboardPanel/MyRank")));
        Assert.Equal(PlayerItemView.MarkColor, game.UIObject(Rows + "Ranker000/" + PlayerItemParts.ThreeBVPerSecondName).GetComponent<Label>()!.Color);
        // Screen Y grows upwards, so the greater centre is the higher one: the time moves above
        // the row's centre to make room for the rate below it.
        Assert.True(CentreY(Rows + "Ranker000/Time") > CentreY(Rows + "Ranker000/" + PlayerItemParts.ThreeBVPerSecondName));
        Assert.True(CentreY(Rows + "Ranker000/Time") > CentreY(Rows + "Ranker000"));
        Assert.Equal(CentreY(Rows + "Ranker001"), CentreY(Rows + "Ranker001/Time"), 0.01);

        // The row shows another time without a 3BV: the line goes and the time is centred again.
        game.Leaderboard.UpdateLeaderboadContets(MapSize.Hard);
        game.Step();
        Assert.Equal(("", ""), (Rate(Rows + "Ranker000"), Rate("Ranking/LeaderboardPanel/MyRank")));
        Assert.Equal(CentreY(Rows + "Ranker000"), CentreY(Rows + "Ranker000/Time"), 0.01);
    }

    /// <summary>
    /// Hours are not shown: 3723450 ms is 62 minutes and 3.45 seconds, and the minutes appear as
    /// 02. Hundredths come from the milliseconds, so 250 ms becomes 25.
    /// </summary>
    [Theory]
    [InlineData("61500", "01:01:50")]
    [InlineData("0", "00:00:00")]
    [InlineData("3723450", "02:03:45")]
    [InlineData("40250", "00:40:25")]
    public void Scores_show_as_minutes_seconds_and_hundredths(string score, string expected) =>
        Assert.Equal(expected, PlayerItemView.TimeTextOf(score));

    [Fact]
    public void The_players_row_cut_to_its_column_still_ends_in_the_mark()
    {
        const string name = "가나다라마바사아자차카타파하거너";
        game.Leaderboard.UserName = name;
        game.Leaderboard.AddRankers("EASY_LEADERBOARD", [new PlayerRecord(name, "KR", 1, "61500"), new PlayerRecord("player2", "KR", 2, "61500")]);
        game.Leaderboard.AddMyRecord("EASY_LEADERBOARD", new UserRecord("EASY_LEADERBOARD", 1, "61500"));
        game.Leaderboard.UpdateLeaderboadContets(MapSize.Easy);
        game.Step();

        var shown = game.TextOf(Rows + "Ranker000/Nickname");
        // The name is what gets shortened, with the ellipsis before the mark, so a long name
        // cannot push the mark out of its column.
        Assert.EndsWith("…" + PlayerItemView.YouMark, shown, StringComparison.Ordinal);
        // Takes off the mark and the one character of the ellipsis; what remains has to be an
        // unaltered beginning of the name.
        Assert.StartsWith(shown[..^(PlayerItemView.YouMark.Length + 1)], name, StringComparison.Ordinal);
        // Drawing the same records again must give the same text, which would fail if the name
        // already cut were cut once more.
        game.Leaderboard.UpdateLeaderboadContets(MapSize.Easy);
        game.Step();
        Assert.Equal(shown, game.TextOf(Rows + "Ranker000/Nickname"));
    }

    /// <summary>
    /// Ranks run from 1 to count and everyone has the same time, so rows differ only in rank and
    /// name.
    /// </summary>
    private static List<PlayerRecord> Rankers(int count) =>
        [.. Enumerable.Range(1, count).Select(rank => new PlayerRecord("player" + rank, "KR", rank, "61500"))];

    private string Rate(string row) => game.TextOf(row + "/" + PlayerItemParts.ThreeBVPerSecondName);

    private float CentreY(string path)
    {
        var rect = game.UIObject(path).GetComponent<RectTransform>()!.ScreenRect;
        return rect.Y + (rect.Height / 2f);
    }

    private (string, string, string) Texts(string row) =>
        (game.TextOf(row + "/Rank"), game.TextOf(row + "/Nickname"), game.TextOf(row + "/Time"));
}
