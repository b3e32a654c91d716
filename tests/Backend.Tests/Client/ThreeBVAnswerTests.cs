/*
 * Puts the same threeBV field into a top-list row and into an own entry, each served by a canned
 * answer, and checks that both requests succeed with rank and time intact. The two response types
 * report a missing 3BV differently: null on the row, no key in the entry.
 */
using System.Net;
using Backend.Client;
using Backend.Client.Requests;
using Backend.Client.Responses;
using Backend.Tests.Support;

namespace Backend.Tests.Client;

/// <summary>
/// The 3BV beside a ranked time only decorates its row: a row or an own entry with none, or with
/// one no board can have, still shows its time and rank, and only a sound 3BV comes through.
/// </summary>
public sealed class ThreeBVAnswerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "backend-threebv-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The edges are 1 and 480, which pass, against 0 and 481, which are dropped. 1e400 is valid
    /// JSON but too large for a double, so reading it must not fail the whole answer.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData(""","threeBV":27""", 27)]
    [InlineData(""","threeBV":1""", 1)]
    [InlineData(""","threeBV":480""", 480)]
    [InlineData(""","threeBV":481""", null)]
    [InlineData(""","threeBV":0""", null)]
    [InlineData(""","threeBV":-4""", null)]
    [InlineData(""","threeBV":2.5""", null)]
    [InlineData(""","threeBV":1e400""", null)]
    [InlineData(",\"threeBV\":\"27\"", null)]
    [InlineData(""","threeBV":null""", null)]
    [InlineData(""","threeBV":[27]""", null)]
    public async Task A_row_and_an_own_entry_keep_their_time_whatever_their_3BV(string field, int? expected)
    {
        // The field brings its own leading comma, so the first case leaves the row valid with no
        // 3BV at all.
        var row = $$"""{"userId":"7","userName":"Kim","country":null,"rank":3,"BEST_RECORD":41870{{field}}}""";
        using var rows = Client($$"""{"entries":[{{row}}]}""");
        using var own = Client("""{"data":{"EASY_LEADERBOARD":{"rank":3,"BEST_RECORD":41870""" + field + "}}}");

        var top = (await new LeaderboardDataRequest(rows).SetLeaderboardShortCode("EASY_LEADERBOARD").SetEntryCount(10).SucceedAsync()).Data.Single();
        var entry = (await new LeaderboardsEntriesRequest(own).SetLeaderboards(["EASY_LEADERBOARD"]).SucceedAsync()).Data["EASY_LEADERBOARD"];

        Assert.Equal((3L, 41870L, expected), (top.Rank, top.Values["BEST_RECORD"], top.ThreeBV));
        // The 3BV has its own property and stays out of Values even when it is sound.
        Assert.False(top.Values.ContainsKey(LeaderboardEntry.ThreeBVField));
        Assert.Equal((3L, 41870L), (entry["rank"], entry["BEST_RECORD"]));
        // A missing key is turned into null here, so one expected value serves both answers.
        Assert.Equal(expected, entry.TryGetValue(LeaderboardEntry.ThreeBVField, out var threeBV) ? (int)threeBV : null);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private BackendClient Client(string answer) =>
        new(new Uri("http://backend.test"), new InlineDispatcher(), folder, () => new CannedHandler(HttpStatusCode.OK, "application/json", answer));
}
