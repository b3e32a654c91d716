/*
 * Checks how a service on the store chosen by the subclass ranks posted records, as seen through
 * the top list, the around-me window, the player's own entry and the replay request. Each test
 * starts its own TestService, joins players, posts through PostAsync and moves the service's clock
 * by hand, so that ties in time are set up on purpose. Most tests use small fixed cases; the
 * random one compares these reads with a list sorted in memory.
 */
using System.Text;
using Backend.Client.Requests;
using Backend.Client.Responses;
using Backend.Server.Hosting;
using Backend.Tests.Support;
using MineSweeper.Rules.Boards;

namespace Backend.Tests.Server;

/// <summary>Keep-best entries ranked by (score, time, user): lower score first, then earlier, then older player.</summary>
public abstract class RankingTests(DatabaseProvider store)
{
    private const string Board = "NORMAL_LEADERBOARD";

    [SkippableFact]
    public async Task An_entry_keeps_the_best_and_ties_go_to_the_earlier_time_then_the_older_player()
    {
        await using var service = await TestService.StartAsync(store);
        var early = await service.JoinAsync("Early");
        var late = await service.JoinAsync("Late");
        // Older joins before Younger, and that join order is what settles their tie below.
        var older = await service.JoinAsync("Older");
        var younger = await service.JoinAsync("Younger");

        await PostAsync(service, early, 500);
        service.Clock.Advance(TimeSpan.FromMilliseconds(1));
        await PostAsync(service, late, 500);
        service.Clock.Advance(TimeSpan.FromMilliseconds(1));
        // Neither of these posts may touch Early's entry. The equal 500 comes 2 ms after the
        // first, so taking over its time would drop Early behind Late, and 900 is simply worse.
        await PostAsync(service, early, 500);
        await PostAsync(service, early, 900);
        // Younger posts first, but the clock stands still between the two posts, so score and time
        // are equal and the player who joined first must come out ahead.
        await PostAsync(service, younger, 700);
        await PostAsync(service, older, 700);

        Assert.Equal(["Early", "Late", "Older", "Younger"], await TopNamesAsync(early));
        Assert.Equal(500, (await TopAsync(early))[0].Values["BEST_RECORD"]);

        // A better score replaces the entry although it is later: 499 beats 500 before time is
        // compared, so Late moves from second to first.
        await PostAsync(service, late, 499);
        Assert.Equal(["Late", "Early", "Older", "Younger"], await TopNamesAsync(early));
    }

    [SkippableFact]
    public async Task A_ranked_time_carries_the_3BV_of_its_board_in_the_top_list_around_me_and_the_own_entry()
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.JoinAsync("Rated");
        await PostAsync(service, player, 4_000);
        var replay = await new ReplayRequest(player.Client).SetLeaderboardShortCode(Board).SetRank(1).SucceedAsync();
        Assert.True(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(replay.MoveLog!), out var log, out var problem), problem);
        // The expected 3BV is worked out here from the size, mine count and seed in the replayed
        // log, so the test does not depend on a number reported by the leaderboard itself.
        var threeBV = ThreeBV.Of(log!.Columns, log.Rows, MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed));

        var around = await new AroundMeLeaderboardRequest(player.Client).SetLeaderboardShortCode(Board).SetEntryCount(5).SucceedAsync();
        var entries = await new LeaderboardsEntriesRequest(player.Client).SetLeaderboards([Board]).SucceedAsync();

        Assert.Equal([threeBV], (await TopAsync(player)).Select(e => e.ThreeBV));
        Assert.Equal([threeBV], around.Data.Select(e => e.ThreeBV));
        Assert.Equal(threeBV, entries.Data[Board][LeaderboardEntry.ThreeBVField]);
        Assert.Equal(4_000, entries.Data[Board]["BEST_RECORD"]);
    }

    /// <summary>
    /// Nine players hold ranks 1 to 9. With an odd count the own rank sits in the middle: rank 5 of
    /// 5 entries gives 3 to 7. With an even count the extra entry comes after it: rank 5 of 4 gives
    /// 4 to 7. At an edge the window shifts to stay full, so rank 9 of 5 gives 5 to 9, and a count
    /// of 100 returns just the nine that exist.
    /// </summary>
    [SkippableTheory]
    [InlineData(1, 5, 1, 5)]
    [InlineData(5, 5, 3, 7)]
    [InlineData(9, 5, 5, 9)]
    [InlineData(5, 4, 4, 7)]
    [InlineData(2, 100, 1, 9)]
    [InlineData(5, 1, 5, 5)]
    public async Task Around_me_centres_the_own_entry_and_fills_from_the_other_side_at_the_edges(int ownRank, int count, int firstRank, int lastRank)
    {
        await using var service = await TestService.StartAsync(store);
        var players = new List<TestPlayer>();
        for (var i = 1; i <= 9; i++)
        {
            var player = await service.JoinAsync($"P{i}");
            // Scores rise with the index, so player P3 has rank 3 and one range can check both
            // ranks and names.
            await PostAsync(service, player, i * 1_500);
            players.Add(player);
        }

        var around = await new AroundMeLeaderboardRequest(players[ownRank - 1].Client).SetLeaderboardShortCode(Board).SetEntryCount(count).SucceedAsync();

        Assert.Equal(Enumerable.Range(firstRank, lastRank - firstRank + 1).Select(r => (long)r), around.Data.Select(e => e.Rank));
        Assert.Equal(Enumerable.Range(firstRank, lastRank - firstRank + 1).Select(r => $"P{r}"), around.Data.Select(e => e.UserName));
    }

    [SkippableFact]
    public async Task Around_me_without_an_entry_is_empty()
    {
        await using var service = await TestService.StartAsync(store);
        // Another player's entry is on the board, so the empty answer comes from the asker having
        // none and not from an empty board.
        await PostAsync(service, await service.JoinAsync("Ranked"), 10);
        var unranked = await service.JoinAsync("Unranked");

        var around = await new AroundMeLeaderboardRequest(unranked.Client).SetLeaderboardShortCode(Board).SetEntryCount(5).SucceedAsync();

        Assert.Empty(around.Data);
    }

    [SkippableFact]
    public async Task Random_posts_rank_as_a_plain_sorted_model_does_and_each_rank_serves_the_log_of_its_entry()
    {
        await using var service = await TestService.StartAsync(store);
        // The fixed seed makes a run's choices repeatable, so a failure can be replayed.
        var random = new Random(20261223);
        var players = new List<TestPlayer>();
        for (var i = 0; i < 25; i++)
        {
            players.Add(await service.JoinAsync($"R{i}"));
        }

        // The model keeps each player's best score with the count of clock steps at which it was
        // posted, which orders times just as the service's clock does.
        var best = new Dictionary<TestPlayer, (long Score, long Time)>();
        var time = 0L;
        for (var i = 0; i < 400; i++)
        {
            var player = players[random.Next(players.Count)];
            // Round values land on bucket edges and repeat, so ties and bucket moves both happen.
            long score = random.Next(4) == 0 ? random.Next(6) * 1_000 : random.Next(6_000);
            // About two posts in three share the time of the one before, which leaves ties that
            // only the player order can settle.
            if (random.Next(3) == 0)
            {
                service.Clock.Advance(TimeSpan.FromMilliseconds(1));
                time++;
            }

            await PostAsync(service, player, score);
            // Tuples compare by score, then time. As time never goes back, an equal score never
            // replaces the kept one: (3000, 5) stays when (3000, 8) arrives.
            if (!best.TryGetValue(player, out var kept) || (score, time).CompareTo(kept) < 0)
            {
                best[player] = (score, time);
            }
        }

        // NumericId is the last sort key and stands for the age of the player. Players who never
        // posted are missing from the model, so later checks use model.Count and not 25.
        var model = best.OrderBy(p => p.Value.Score).ThenBy(p => p.Value.Time).ThenBy(p => p.Key.NumericId).Select(p => (Player: p.Key, p.Value.Score)).ToList();

        var top = await TopAsync(players[0]);
        Assert.Equal(model.Select(m => m.Player.UserId), top.Select(e => e.UserId));
        Assert.Equal(model.Select(m => m.Score), top.Select(e => e.Values["BEST_RECORD"]));
        Assert.Equal(Enumerable.Range(1, model.Count).Select(r => (long)r), top.Select(e => e.Rank));

        for (var i = 0; i < model.Count; i++)
        {
            var player = model[i].Player;
            var entries = await new LeaderboardsEntriesRequest(player.Client).SetLeaderboards([Board]).SucceedAsync();
            // The model index starts at 0 and ranks start at 1.
            Assert.Equal(i + 1, entries.Data[Board]["rank"]);

            var around = await new AroundMeLeaderboardRequest(player.Client).SetLeaderboardShortCode(Board).SetEntryCount(7).SucceedAsync();
            Assert.Equal(ModelWindow(model.Count, i, 7).Select(j => model[j].Player.UserId), around.Data.Select(e => e.UserId));

            // Worse posts later on did not replace the log kept with the best.
            var replay = await new ReplayRequest(players[0].Client).SetLeaderboardShortCode(Board).SetRank(i + 1).SucceedAsync();
            Assert.True(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(replay.MoveLog!), out var log, out var problem), problem);
            // The end time in the log must equal the best score, which ties the replay at this
            // rank to the very post that earned it.
            Assert.Equal(model[i].Score, log!.EndMs);
        }

        // One rank past the last entry must be reported as not found, not answered with the last
        // log.
        var beyond = await new ReplayRequest(players[0].Client).SetLeaderboardShortCode(Board).SetRank(model.Count + 1).SendAsync();
        Assert.Equal("not_found", beyond.ErrorCode());
    }

    /// <summary>
    /// Gives the model indexes that the around-me request should return. For 25 entries and a count
    /// of 7, index 0 gives 0 to 6, index 12 gives 9 to 15, and index 24 starts at min(21, 18) = 18
    /// and ends at 24. The outer Max keeps the start at 0 when there are fewer entries than asked
    /// for.
    /// </summary>
    private static IEnumerable<int> ModelWindow(int total, int own, int count)
    {
        var first = Math.Max(0, Math.Min(own - ((count - 1) / 2), total - count));
        return Enumerable.Range(first, Math.Min(count, total));
    }

    private static Task PostAsync(TestService service, TestPlayer player, long score) => service.SucceedRecordAsync(player.Client, Board, score);

    /// <summary>
    /// Asks for 100 entries, more than the 25 players the largest test joins, so the result is the
    /// whole board.
    /// </summary>
    private static async Task<IReadOnlyList<LeaderboardEntry>> TopAsync(TestPlayer asker) =>
        (await new LeaderboardDataRequest(asker.Client).SetLeaderboardShortCode(Board).SetEntryCount(100).SucceedAsync()).Data;

    private static async Task<string[]> TopNamesAsync(TestPlayer asker) => [.. (await TopAsync(asker)).Select(e => e.UserName)];
}
