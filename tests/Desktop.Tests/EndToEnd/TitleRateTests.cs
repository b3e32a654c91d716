/*
 * Measures which share of frames the program really draws, once on the title and once on a board.
 * The program writes its own frame counts to a JSON file in the session's folder, and the test
 * divides drawn frames by counted ones.
 */
using System.Text.Json;

namespace Desktop.Tests.EndToEnd;

/// <summary>The title, where only the scenery moves, is drawn every other frame; a board in play is drawn every frame it changes.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TitleRateTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly ScriptedSession session;

    public TitleRateTests(DisplayFixture display)
    {
        this.display = display;
        session = new ScriptedSession(display.Display, seed: 5, width: 360, height: 640);
    }

    public void Dispose() => session.Dispose();

    [SkippableTheory]
    [InlineData(false, 0.45, 0.55)]
    [InlineData(true, 0.95, 1.0)]
    public void Only_the_title_is_drawn_at_half_rate(bool onBoard, double fewest, double most)
    {
        Skip.If(display.Display is null, display.Unavailable);
        var script = session.NewScript().Wait(2);
        if (onBoard)
        {
            script.Key("Enter").Wait(0.6).Key("Enter").Wait(0.1);
        }

        var stats = Path.Combine(session.Folder, "stats.json");
        // The stored HelpPlayed value keeps the first-launch help off the board. The board case
        // takes 0.7 s longer to reach the final wait, and its --stats-after is larger too.
        session.Replay(script.Wait(3), "\"HelpPlayed\": { \"type\": \"bool\", \"value\": true }", "--stats", stats, "--stats-after", onBoard ? "220" : "120");
        using var json = JsonDocument.Parse(File.ReadAllBytes(stats));
        var counted = json.RootElement.GetProperty("countedFrames").GetDouble();
        var drawnShare = json.RootElement.GetProperty("countedDrawnFrames").GetDouble() / counted;
        // Checked before the share, since zero counted frames would make the division NaN.
        Assert.True(counted > 100, $"{counted} frames counted");
        Assert.InRange(drawnShare, fewest, most);
    }
}
