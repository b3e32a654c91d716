/*
 * Continues the shared win on a fork that names no other backend, and follows the ranking from the
 * nickname panel to the leaderboard and back to the result. The script grows in two stages: a
 * first replay finds the positions in the nickname panel, a second types the name, submits it,
 * then closes and reopens the ranking. Each step leaves a named snapshot, and the assertions read
 * them after the run. The permissions of the data folder are checked last, when the run has
 * written its files.
 */
using Corvo.MineSweeper;

namespace Desktop.Tests.EndToEnd;

/// <summary>The ranking with the built-in service, reached from the result of a win.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RankingTests
{
    private const string Nickname = "Tester 7";

    private readonly DisplayFixture display;
    private readonly WonGame won;

    public RankingTests(DisplayFixture display, WonGame won)
    {
        this.display = display;
        this.won = won;
    }

    [SkippableFact]
    public void After_a_win_the_ranking_asks_for_a_nickname_then_keeps_the_unranked_time_local_and_closes_back_to_the_result()
    {
        Skip.If(display.Display is null, display.Unavailable);
        won.PlayOnce(display.Display);
        using var session = won.Session.Fork();
        var clear = won.Session.Snapshot("clear");
        var rankingButton = clear.Element("Result/ButtonRanking");
        // Steps are added to a copy, since the recorded win is shared with other tests.
        var script = won.Script.Copy().Tap(rankingButton, 0.3).State("nickname");
        session.Replay(script);
        var nickname = session.Snapshot("nickname");
        Assert.Equal(("Ranking", "NicknamePanel"), (nickname.GameState, nickname.RankingPanel));
        // Nothing has been typed yet, and an empty nickname cannot be submitted; the typed
        // snapshot shows the button enabled afterwards.
        Assert.Equal(false, nickname.Element("Ranking/NicknamePanel/ButtonSubmit").Interactable);

        // The win was played before the game had a nickname, so before it had logged in: on a board
        // the game chose itself. Its time stays local, and opening the ranking again says so.
        var close = nickname.Element("Ranking/ButtonClose");
        // The ranking is closed and opened again because the note about the local time is expected
        // on the second visit, after the login.
        script.Tap(nickname.Element("Ranking/NicknamePanel/InputField"), 0.1).Type(Nickname).Wait(0.1).State("typed")
            .Tap(nickname.Element("Ranking/NicknamePanel/ButtonSubmit"), 1).State("first")
            .Tap(close).Tap(rankingButton, 1).State("leaderboard").Screenshot("leaderboard")
            .Tap(close).State("back");
        session.Replay(script);

        var typed = session.Snapshot("typed");
        Assert.Equal(Nickname, typed.TextAt("Ranking/NicknamePanel/InputField"));
        Assert.Equal(true, typed.Element("Ranking/NicknamePanel/ButtonSubmit").Interactable);
        var first = session.Snapshot("first");
        Assert.Equal("LeaderboardPanel", first.RankingPanel);
        Assert.True(first.Ranking.GetProperty("isAuthenticated").GetBoolean());
        Assert.Equal(Nickname, first.Ranking.GetProperty("userName").GetString());
        Assert.Equal(Nickname, first.Status.GetProperty("Nickname").GetString());

        var leaderboard = session.Snapshot("leaderboard");
        Assert.Equal(("Ranking", "LeaderboardPanel"), (leaderboard.GameState, leaderboard.RankingPanel));
        // The player's own row would carry the (You) suffix, so this shows that the time played
        // before the login was not ranked.
        Assert.DoesNotContain(leaderboard.RankingRows, row => row.Name == $"{Nickname}(You)");
        Assert.Equal(("No Rank", Nickname), (leaderboard.TextAt("Ranking/LeaderboardPanel/MyRank/Rank"), leaderboard.TextAt("Ranking/LeaderboardPanel/MyRank/Nickname")));
        Assert.Equal(LeaderboardView.NotPlayedOnlineText, leaderboard.TextAt("Ranking/LeaderboardPanel/OfflineBestNote"));

        var back = session.Snapshot("back");
        // The null panel shows that closing also cleared the ranking's own state, not just that
        // the result came back to the front.
        Assert.Equal(("Result", "Result", "ClearWindow", null), (back.GameState, back.Panel, back.ResultWindow, back.RankingPanel));
        // The game made the data folder for this run; it and the files with the player's data are the owner's only.
        if (!OperatingSystem.IsWindows())
        {
            // The comparison is exact: 0700 for the folder and 0600 for each file below, so a
            // single extra bit for group or others fails. Windows is left out because .NET has no
            // Unix modes there.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(session.DataDir));
            foreach (var name in (string[])["settings.json", "device-id", "backend.db", "lock"])
            {
                Assert.True(File.GetUnixFileMode(Path.Combine(session.DataDir, name)) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), name);
            }
        }
    }
}
