using System.Globalization;
using Backend.Server.Hosting;
using Desktop.Tests.Fonts;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The ranking with names in several scripts, from a service the test fills with players first:
/// every character is drawn with a glyph of its own, and every name keeps to one line of its row.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class RankingNamesTests
{
    /// <summary>An emoji and a precomposed accented letter, sixteen characters as a reader counts them.</summary>
    private const string OwnName = "Zoë 🙂 de la Cruz";

    private static readonly string[] OtherNames =
    [
        "Łukasz Żółć",
        "Nguyễn Thị Ánh",
        "Αλέξανδρος",
        "Дмитрий Жуков",
        "김민준",
        "가나다라마바사아자차카타파하거너",
        "王小明李华张伟刘洋陈静杨帆赵磊周",
    ];

    private readonly DisplayFixture display;
    private readonly WonGame won;

    public RankingNamesTests(DisplayFixture display, WonGame won)
    {
        this.display = display;
        this.won = won;
    }

    [SkippableFact]
    public async Task Names_in_any_script_show_with_their_own_glyphs_on_one_line_of_their_rows()
    {
        Skip.If(display.Display is null, display.Unavailable);
        var lacking = FontGaps.Lacking([OwnName, .. OtherNames]);
        Skip.If(lacking is not null, lacking);
        won.PlayOnce(display.Display);
        var folder = Directory.CreateTempSubdirectory("names-service-").FullName;
        try
        {
            await using var service = await BackendHost.StartAsync(new BackendOptions { DatabasePath = Path.Combine(folder, "backend.db"), HumanMovesPerWindow = int.MaxValue, HumanThreeBVPerSecond = int.MaxValue }, CancellationToken.None);
            var address = service.BaseAddress;
            await AddPlayersAsync(address);
            using var session = won.Session.Fork("--backend", address.ToString());
            Look(session);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Look(ScriptedSession session)
    {
        var clear = won.Session.Snapshot("clear");
        var rankingButton = clear.Element("Result/ButtonRanking");
        var script = won.Script.Copy().Tap(rankingButton, 1).State("nickname");
        session.Replay(script);
        var nickname = session.Snapshot("nickname");
        script.Tap(nickname.Element("Ranking/NicknamePanel/InputField"), 0.1).Type(OwnName).Wait(0.1).State("typed").Screenshot("typed")
            .Tap(nickname.Element("Ranking/NicknamePanel/ButtonSubmit"), 1)
            .Tap(nickname.Element("Ranking/ButtonClose")).Tap(rankingButton, 1).State("leaderboard").Screenshot("leaderboard");
        session.Replay(script);

        var typed = session.Snapshot("typed");
        var field = typed.Element("Ranking/NicknamePanel/InputField");
        Assert.Equal((OwnName, 0), (field.Text, field.MissingGlyphs));
        AssertOneLine(session.Screenshot("typed"), typed.Element("Ranking/NicknamePanel/InputField/Text"), 52, typed);

        var leaderboard = session.Snapshot("leaderboard");
        Assert.Equal("LeaderboardPanel", leaderboard.RankingPanel);
        var names = leaderboard.RankingRows.Select(row => row.Name).ToList();
        Assert.All(OtherNames, name => Assert.Contains(name, names));

        // The win came before the nickname, so before the login: it stays local, and the own row shows only the name.
        Assert.Equal(OwnName, leaderboard.TextAt("Ranking/LeaderboardPanel/MyRank/Nickname"));
        var boxed = leaderboard.Ui.Where(e => e.Path.StartsWith("Ranking/", StringComparison.Ordinal) && e.MissingGlyphs > 0).Select(e => $"{e.Path} '{e.Text}': {e.MissingGlyphs}");
        Assert.Empty(boxed);
        foreach (var row in leaderboard.Ui.Where(e => e.Path.EndsWith("/Row/Nickname", StringComparison.Ordinal)))
        {
            AssertOneLine(session.Screenshot("leaderboard"), row, 42, leaderboard);
        }
    }

    /// <summary>The ink of a label stays inside its rectangle across and is no taller than one line of its font size (accents and descenders included).</summary>
    private static void AssertOneLine(string screenshot, UiElement label, double fontSize, GameSnapshot snapshot)
    {
        var line = fontSize * snapshot.Window.Height / 1920.0;
        var (x, y, width, height) = ((int)label.X, (int)(label.CentreY - line), (int)label.Width, (int)(2 * line));
        var box = PngProbe.InkBox(screenshot, x - 2, y, width + 12, height);
        Assert.True(box is not null, $"'{label.Text}' shows nothing in {screenshot}");
        var (left, top, right, bottom) = box.Value;
        Assert.True(bottom - top + 1 <= 1.45 * line, $"'{label.Text}' is {bottom - top + 1} px tall, more than a line of {line:0.#} px, in {screenshot}");
        Assert.True(left >= x - 1 && right <= x + width + 1, $"'{label.Text}' runs from {left} to {right}, outside {x} to {x + width}, in {screenshot}");
    }

    /// <summary>Each player posts a checked record: a time as long as the wait since its board's ticket, on a log that wins the board.</summary>
    private static async Task AddPlayersAsync(Uri address)
    {
        using var http = new HttpClient { BaseAddress = address };
        for (var i = 0; i < OtherNames.Length; i++)
        {
            var token = await ServicePlayers.LogInAsync(http, $"names-test-device-{i.ToString(CultureInfo.InvariantCulture)}-0123456789abcdef", OtherNames[i]);
            var time = 20 + (10 * i);
            await ServicePlayers.PostWinAsync(http, token, "EASY_LEADERBOARD", time, () => Task.Delay(time + 5));
        }
    }
}
