using System.Text.Json;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The 3D pass drawn in a few instanced calls shows the same picture as the same frames drawn
/// one call per shape (<c>--draw-per-shape</c>): on the title and on a board in play, with
/// open tiles, numbers and a flag soldier.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class BatchedPictureTests : IDisposable
{
    /// <summary>Colour levels two drawings of one frame may differ by (rounding in the rasteriser).</summary>
    private const int Tolerance = 24;

    /// <summary>Pixels allowed past the tolerance: where two faces lie in one plane, the one drawn first wins.</summary>
    private const double MaxDifferentShare = 0.001;

    private readonly DisplayFixture display;
    private readonly ScriptedSession session;

    public BatchedPictureTests(DisplayFixture display)
    {
        this.display = display;
        session = new ScriptedSession(display.Display, seed: 5, width: 360, height: 640);
    }

    public void Dispose() => session.Dispose();

    [SkippableTheory]
    [InlineData(0, "Easy")]
    [InlineData(2, "Hard")]
    public void Batched_drawing_matches_one_call_per_shape_in_a_few_dozen_calls(int mapSize, string sizeName)
    {
        Skip.If(display.Display is null, display.Unavailable);
        var stored = $"\"CurrentMapSize\": {{ \"type\": \"int\", \"value\": {mapSize} }}, \"HelpPlayed\": {{ \"type\": \"bool\", \"value\": true }}";
        var calls = new Dictionary<string, int>();
        foreach (var mode in new[] { "batched", "perShape" })
        {
            var script = session.NewScript().Wait(2).Screenshot($"title-{mode}").Wait(0.1).Key("Enter").Wait(0.6)
                .Key("Enter").Wait(1.5).Key("Right").Key("Right").Key("F").Wait(1).Screenshot($"board-{mode}").State($"board-{mode}");
            var stats = Path.Combine(session.Folder, $"stats-{mode}.json");
            string[] args = mode == "perShape" ? ["--draw-per-shape", "--stats", stats] : ["--stats", stats];
            session.Replay(script, stored, args);
            using var json = JsonDocument.Parse(File.ReadAllBytes(stats));
            calls[mode] = json.RootElement.GetProperty("drawCalls").GetInt32();
            var board = session.Snapshot($"board-{mode}").InPlay;
            Assert.Equal((sizeName, 1), (board.MapSize, board.Tiles.Count(t => t.Flag)));
            Assert.Contains(board.Tiles, t => t.Open && t.Number > 0);
        }

        foreach (var shot in new[] { "title", "board" })
        {
            var share = PngProbe.DifferentShare(session.Screenshot($"{shot}-batched"), session.Screenshot($"{shot}-perShape"), Tolerance);
            Assert.True(share <= MaxDifferentShare, $"{shot}: {share:P3} of the pixels differ (screenshots in {session.Folder})");
        }

        Assert.InRange(calls["batched"], 1, 60);
        Assert.True(calls["perShape"] > 5 * calls["batched"], $"one call per shape made {calls["perShape"]} calls, batching {calls["batched"]}");
    }
}
