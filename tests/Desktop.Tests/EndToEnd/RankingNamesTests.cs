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
    /// <summary>Ranked first, so that every size shows them without scrolling: joined letters right to left, digits among them, conjuncts and stacked marks.</summary>
    private static readonly string[] OtherNames =
    [
        "محمد الأحمد",
        "דוד כהן 2",
        "अमित शर्मा",
        "สมชาย ใจดี",
        "Łukasz Żółć",
        "Nguyễn Thị Ánh",
        "Αλέξανδρος",
        "Дмитрий Жуков",
        "김민준",
        "가나다라마바사아자차카타파하거너",
        "王小明李华张伟刘洋陈静杨帆赵磊周",
    ];

    /// <summary>A tall, two wide and a large window: the rows are laid out anew at each.</summary>
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (960, 540), (1920, 1080), (3440, 1440)];

    private readonly DisplayFixture display;
    private readonly WonGame won;

    public RankingNamesTests(DisplayFixture display, WonGame won)
    {
        this.display = display;
        this.won = won;
    }

    /// <summary>The own name as typed: an emoji and a precomposed accented letter, sixteen characters as a reader counts them; then one name of each script that is shaped.</summary>
    [SkippableTheory]
    [InlineData("Zoë 🙂 de la Cruz")]
    [InlineData("ليلى بن علي")]
    [InlineData("שרה לוי 7")]
    [InlineData("प्रिया क्षत्रिय")]
    [InlineData("น้ำฝน ที่รัก")]
    public async Task Names_in_any_script_show_with_their_own_glyphs_on_one_line_of_their_rows(string ownName)
    {
        Skip.If(display.Display is null, display.Unavailable);
        var lacking = FontGaps.Lacking([ownName, .. OtherNames]);
        Skip.If(lacking is not null, lacking);
        won.PlayOnce(display.Display);
        var folder = Directory.CreateTempSubdirectory("names-service-").FullName;
        try
        {
            await using var service = await BackendHost.StartAsync(new BackendOptions { DatabasePath = Path.Combine(folder, "backend.db"), HumanMovesPerWindow = int.MaxValue, HumanThreeBVPerSecond = int.MaxValue }, CancellationToken.None);
            var address = service.BaseAddress;
            await AddPlayersAsync(address);
            using var session = won.Session.Fork("--backend", address.ToString());
            Look(session, ownName);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Look(ScriptedSession session, string ownName)
    {
        var clear = won.Session.Snapshot("clear");
        var rankingButton = clear.Element("Result/ButtonRanking");
        var script = won.Script.Copy().Tap(rankingButton, 1).State("nickname");
        session.Replay(script);
        var nickname = session.Snapshot("nickname");
        script.Tap(nickname.Element("Ranking/NicknamePanel/InputField"), 0.1).Type(ownName).Wait(0.1).State("typed").Screenshot("typed")
            .Tap(nickname.Element("Ranking/NicknamePanel/ButtonSubmit"), 1)
            .Tap(nickname.Element("Ranking/ButtonClose")).Tap(rankingButton, 1).State("leaderboard").Screenshot("leaderboard");
        foreach (var (width, height) in Sizes)
        {
            script.Resize(width, height).Wait(0.5).State($"leaderboard-{width}x{height}").Screenshot($"leaderboard-{width}x{height}");
        }

        session.Replay(script);

        var typed = session.Snapshot("typed");
        var field = typed.Element("Ranking/NicknamePanel/InputField");
        Assert.Equal((ownName, 0), (field.Text, field.MissingGlyphs));
        AssertOneLine(session.Screenshot("typed"), typed.Element("Ranking/NicknamePanel/InputField/Text"), 52, typed);

        var leaderboard = session.Snapshot("leaderboard");
        Assert.Equal("LeaderboardPanel", leaderboard.RankingPanel);
        var names = leaderboard.RankingRows.Select(row => row.Name).ToList();
        Assert.All(OtherNames, name => Assert.Contains(name, names));

        // The win came before the nickname, so before the login: it stays local, and the own row shows only the name.
        Assert.Equal(ownName, leaderboard.TextAt("Ranking/LeaderboardPanel/MyRank/Nickname"));
        foreach (var shot in Sizes.Select(size => $"leaderboard-{size.Width}x{size.Height}").Prepend("leaderboard"))
        {
            var shown = session.Snapshot(shot);
            var boxed = shown.Ui.Where(e => e.Path.StartsWith("Ranking/", StringComparison.Ordinal) && e.MissingGlyphs > 0).Select(e => $"{e.Path} '{e.Text}': {e.MissingGlyphs}");
            Assert.Empty(boxed);
            foreach (var row in shown.Ui.Where(e => e.Path.EndsWith("/Row/Nickname", StringComparison.Ordinal)))
            {
                AssertOneLine(session.Screenshot(shot), row, 42, shown);
            }

            
            // The own row's time follows the name closely: only the name's own rectangle is looked at.
            AssertOneLine(session.Screenshot(shot), shown.Element("Ranking/LeaderboardPanel/MyRank/Nickname"), 46, shown, beyond: 0);
        }
    }

    /// <summary>The ink of a label, looked for up to <paramref name="beyond"/> pixels past its right edge, stays inside its rectangle across and is no taller than one line of its font size (accents, descenders, the tall letters and dots of Arabic, stacked Thai marks included; two lines would be 2.2 lines tall).</summary>
    private static void AssertOneLine(string screenshot, UiElement label, double fontSize, GameSnapshot snapshot, int beyond = 12)
    {
        var line = fontSize * snapshot.Window.Height / 1920.0;
        var (x, y, width, height) = ((int)label.X, (int)(label.CentreY - line), (int)label.Width, (int)(2 * line));
        var box = PngProbe.InkBox(screenshot, x - 2, y, width + beyond, height);
        Assert.True(box is not null, $"'{label.Text}' shows nothing in {screenshot}");
        var (left, top, right, bottom) = box.Value;
        Assert.True(bottom - top + 1 <= 1.6 * line, $"'{label.Text}' is {bottom - top + 1} px tall, more than a line of {line:0.#} px, in {screenshot}");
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
