/*
 * Takes the replay file that the shared won game left behind and plays it in a fork of that
 * session, with snapshots at the start, after the end and after Escape. The final board, clock and
 * move count are compared with the original game's snapshot and with the file itself. The fork
 * begins with a copy of the won game's data, so its statistics and replay folder must look just as
 * they did before the watching.
 */
using MineSweeper.Rules.Boards;
using System.Globalization;
using System.Text.Json;

namespace Desktop.Tests.EndToEnd;

/// <summary>The won game's replay file played with --watch in the real window, to its end.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WatchTests
{
    private readonly DisplayFixture display;
    private readonly WonGame won;

    public WatchTests(DisplayFixture display, WonGame won)
    {
        this.display = display;
        this.won = won;
    }

    [SkippableFact]
    public void The_watched_replay_ends_on_the_board_the_game_ended_on_with_its_time_and_counts_nothing()
    {
        Skip.If(display.Display is null, display.Unavailable);
        // Has to come first: the snapshot and the replay file read below come from this game.
        won.PlayOnce(display.Display);
        var clear = won.Session.Snapshot("clear");
        var replay = Path.Combine(won.Session.DataDir, "replays", "game-000001.json");
        using var file = JsonDocument.Parse(File.ReadAllText(replay));
        // The file keeps the end in ticks; whole milliseconds are what the clock text and the
        // snapshot are compared with.
        var endMs = file.RootElement.GetProperty("endTicks").GetInt64() / PlayTicks.PerMillisecond;
        var endSeconds = endMs / 1000.0;

        using var watching = won.Session.Fork("--watch", replay);
        // The replay runs in real time, so the script waits for its full length plus 1.5 seconds
        // to be sure the end is reached.
        var script = watching.NewScript().Wait(0.5).State("start").Wait(endSeconds + 1.5).State("watched").Key("Escape").Wait(0.5).State("closed");
        // Restart keeps the forked data, whereas Replay would delete it and the counts below would
        // have nothing to start from.
        watching.Restart(script);

        var start = watching.Snapshot("start");
        // For example, 12345 ms gives 00:12:34: minutes, seconds, then hundredths with the last
        // digit cut off.
        Assert.Equal(("Watch", "Watch", "Playing"), (start.GameState, start.Panel, start.InPlay.MapState));
        var watched = watching.Snapshot("watched");
        Assert.Equal(("Watch", "Clear", clear.InPlay.Scene), (watched.GameState, watched.InPlay.MapState, watched.InPlay.Scene));
        Assert.Equal(clear.InPlay.Tiles.Select(t => (t.Row, t.Column, t.Open, t.Flag)), watched.InPlay.Tiles.Select(t => (t.Row, t.Column, t.Open, t.Flag)));

        // The log's end, truncated to milliseconds as the score is, where the result window rounds.
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{endMs / 60000 % 60:00}:{endMs / 1000 % 60:00}:{endMs % 1000 / 10:00}"), watched.TextAt("Watch/Time"));
        // The 1 is the won game, carried over with the copied data; a watched game that counted
        // would make it 2.
        Assert.Equal([1, 0, 0, 0, 0, 0], watched.Status.GetProperty("PlayCount").EnumerateArray().Select(e => e.GetInt32()));
        var moves = file.RootElement.GetProperty("moves").GetArrayLength();
        Assert.Equal((moves, endMs), (watched.Watch.GetProperty("movesPlayed").GetInt32(), watched.Watch.GetProperty("endMs").GetInt64()));
        // Still just the copied replay: watching must not record a game of its own.
        Assert.Single(Directory.GetFiles(Path.Combine(watching.DataDir, "replays"), "game-*"));

        var closed = watching.Snapshot("closed");
        Assert.Equal(("Title", "Title", JsonValueKind.Null), (closed.GameState, closed.Panel, closed.Watch.ValueKind));
    }
}
