/*
 * Measures digit contrast on three nearly cleared boards, one for each ground, in each pairing of
 * light and number style. ReadBoard runs its session twice: the first replay only learns the deal
 * and where the settings controls lie, the second opens the tiles and takes the pictures. Boards
 * are read in parallel, each in a session of its own, and share only the bag of results. The
 * assertions wait until all are read, so a failure prints the whole table.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Corvo.MineSweeper;
using Xunit.Abstractions;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// Every digit on an open tile reads at 4.5:1 or more against what lies beside it, measured in
/// screenshots of a board of each ground in each light and number style, and once more in a wide window.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class NumberContrastTests
{
    private const double Required = 4.5;

    /// <summary>
    /// The last light is also that of the wide picture, because the loop leaves the game in it.
    /// </summary>
    private static readonly string[] Lights = ["Dusk", "Day", "Bright"];

    /// <summary>
    /// Choice completes the path of the settings control; Style goes into the picture's name and to
    /// ContrastCase.Read.
    /// </summary>
    private static readonly (string Choice, NumberStyle Style)[] Styles = [("Colour", NumberStyle.Colour), ("Colour-blind safe", NumberStyle.ColourBlindSafe)];

    // The seed chooses the board's variant, and the variant its ground: one of each, each at a size of its own.
    private static readonly (int MapSize, int Seed, int Variant, string Ground)[] Boards = [(0, 2, 3, "Snow"), (1, 5, 2, "Desert"), (2, 1, 1, "Grassland")];

    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public NumberContrastTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void Every_digit_reads_at_4_5_to_1_or_more_on_every_ground_in_every_light_and_number_style()
    {
        Skip.If(display.Display is null, display.Unavailable);
        // Filled from several threads at once and therefore in no fixed order, which is why the
        // table is sorted by name.
        var cases = new ConcurrentBag<ContrastCase>();
        Parallel.ForEach(Boards, board =>
        {
            foreach (var read in ReadBoard(display.Display!, board))
            {
                cases.Add(read);
            }
        });

        var table = string.Join('\n', cases.OrderBy(c => c.Name, StringComparer.Ordinal).Select(c => c.ToString()));
        output.WriteLine(table);
        Assert.All(cases, c => Assert.True(c.Missing.Count == 0, $"{c.Name}: no reading of {string.Join(", ", c.Missing)}\n{table}"));
        Assert.All(cases, c => Assert.True(c.Lowest >= Required, $"{c.Name} reads at {c.Lowest:0.00}:1\n{table}"));
    }

    private static List<ContrastCase> ReadBoard(string display, (int MapSize, int Seed, int Variant, string Ground) board)
    {
        using var session = new ScriptedSession(display, board.Seed);
        // The doubled braces come out single, so board 0 gives "CurrentMapSize": { "type": "int",
        // "value": 0 }. HelpPlayed is stored as true because the taps on the board follow straight
        // after the title.
        var stored = string.Create(CultureInfo.InvariantCulture, $"\"CurrentMapSize\": {{ \"type\": \"int\", \"value\": {board.MapSize} }}, \"HelpPlayed\": {{ \"type\": \"bool\", \"value\": true }}");
        session.Replay(session.NewScript().StartFromTitleByKey().State("dealt").Key("Escape").Wait(0.5).State("settings"), stored);
        var dealt = session.Snapshot("dealt").InPlay;
        // Guards the Boards table: with another variant the picture names would state the wrong
        // ground.
        Assert.Equal(board.Variant, dealt.Variant);
        var settings = session.Snapshot("settings");

        // Starts again from the title, so the taps fit only because seed and stored values are
        // those of the first replay.
        var script = NearlyClearedBoard.For(dealt).Play(session.NewScript().StartFromTitleByKey());
        var names = new List<(string Name, NumberStyle Style)>();
        foreach (var light in Lights)
        {
            foreach (var (choice, style) in Styles)
            {
                var name = $"{board.Ground} {dealt.MapSize} {light} {style}";
                // Three lights by two styles make six pictures a board, all of one game that the
                // flagged tile keeps from ending.
                script.Key("Escape").Wait(0.5)
                    .Tap(settings.Element($"Setting/Brightness/{light}"), 0.1)
                    .Tap(settings.Element($"Setting/NumberStyle/{choice}"), 0.1)
                    .Tap(settings.Element("Setting/ButtonClose"), 0.6)
                    .Screenshot(name).State(name);
                names.Add((name, style));
            }
        }

        // Needs no visit to the settings: the window grows while Bright and ColourBlindSafe are
        // still chosen.
        var wide = $"{board.Ground} {dealt.MapSize} {Lights[^1]} {Styles[^1].Style} 1920x1080";
        script.Resize(1920, 1080).Wait(0.2).Screenshot(wide).State(wide);
        names.Add((wide, Styles[^1].Style));
        session.Replay(script, stored);

        // The pictures exist only after the replay, and the list is filled before the session is
        // disposed.
        return [.. names.Select(n => ContrastCase.Read(n.Name, n.Style, session.Snapshot(n.Name), ScreenPicture.Load(session.Screenshot(n.Name))))];
    }
}
