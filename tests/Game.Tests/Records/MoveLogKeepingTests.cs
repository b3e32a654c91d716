/*
 * Follows a move log from the played board to the replays folder and back. The first test plays a
 * whole game with a flag, a pause and an unflag, then reads the written file and compares it with
 * the board, the stored record and the replay check. The other two leave the game out and give
 * small made-up logs to a ReplayKeeper over a temporary folder, to check which files it keeps and
 * how it treats files that are no log.
 */
using Brae.Server;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.Platform;
using Engine.Storage;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Records;

/// <summary>Every game's move log, as the board executed it, and the logs kept in the replays folder.</summary>
[Collection("Game")]
public sealed class MoveLogKeepingTests
{
    [Fact]
    public void A_won_game_keeps_its_moves_locks_and_end_and_its_log_passes_the_replay_check()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.RunSeconds(0.5f);
        var map = game.Map!;

        // The keyboard's flag on the centre tile, then a pause and its resume.
        var (cursorRow, cursorColumn) = map.Cursor;
        game.PressKey(Key.F);
        game.Click("Play/Pause");
        game.RunSeconds(1f);
        game.Click("Play/PauseCard/ButtonResume");
        game.RunSeconds(0.5f);
        // The second press takes the flag off again, which gives the log an Unflag move and lets
        // the loop below open the tile like any other.
        game.PressKey(Key.F);

        foreach (var tile in map.Tiles)
        {
            if (!tile.IsMine && !tile.IsDestroyed && map.MapState == MapState.Playing)
            {
                game.TapTile(tile.Row, tile.Column);
                game.RunSeconds(0.1f);
            }
        }

        game.RunUntil(() => game.Game.State == GameState.Result, maxFrames: 600, what: "the result window");
        var shelf = new FileShelf(game.ReplaysPath, new PlatformLog(null, TextWriter.Null));
        // A first win is also the best of its size, so the one game is kept under two names.
        Assert.Equal(["best-EASY_LEADERBOARD", "game-000001"], shelf.Names());
        Assert.True(shelf.TryRead("game-000001", MoveLogFormat.MaxBytes, out var bytes, out var problem), problem);
        Assert.True(MoveLogFormat.TryRead(bytes, out var log, out problem), problem);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(game.ReplaysPath, "game-000001.json")));
        }

        Assert.Equal((map.BoardSeed, map.BoardVariant, "EASY_LEADERBOARD", (string?)null), (log!.Seed, log.Variant, log.Leaderboard, log.Ticket));
        // The log's end and the recorded best time must agree to the millisecond, since both
        // describe the same game.
        Assert.Equal(Score.FromSeconds(game.Status.GetMapRecord(MapSize.Easy).bestPlayTime), log.EndMs);
        // The expected time is copied from the move itself, so only its kind and place are tested
        // here.
        Assert.Equal(new Move(log.Moves[0].Time, MoveKind.Flag, cursorRow, cursorColumn), log.Moves[0]);
        Assert.Equal(MoveKind.Unflag, log.Moves[1].Kind);
        Assert.All(log.Moves.Skip(2), move => Assert.Equal(MoveKind.Open, move.Kind));
        Assert.Equal([true, false], log.Locks.Select(change => change.Locked));
        // The pause came between the two F presses, so its lock has to lie between their times.
        Assert.InRange(log.Locks[0].Time, log.Moves[0].Time, log.Moves[1].Time);
        Assert.True(ReplayCheck.Check(log).Won, ReplayCheck.Check(log).Detail);
    }

    [Fact]
    public void The_latest_twenty_games_and_each_sizes_best_are_kept()
    {
        using var folder = new TemporaryShelf();
        var keeper = new ReplayKeeper(folder.Shelf);
        // Runs 25 games ending at 1 to 25 seconds. The latest twenty are games 6 to 25, so game 3,
        // marked as the best, survives only through its separate best file.
        for (var i = 1; i <= ReplayKeeper.RecentCount + 5; i++)
        {
            keeper.Keep(Log(endMs: i * 1000), newBest: i == 3);
        }

        var recent = keeper.Recent();
        Assert.Equal(ReplayKeeper.RecentCount, recent.Count);
        Assert.Equal(6000, recent[0].EndMs);
        Assert.Equal(25000, recent[^1].EndMs);
        Assert.Equal(3000, keeper.Best("EASY_LEADERBOARD")!.EndMs);
        Assert.Null(keeper.Best("HARD_LEADERBOARD"));
    }

    [Fact]
    public void Files_that_are_no_log_are_moved_aside_and_numbering_goes_on_past_them()
    {
        using var folder = new TemporaryShelf();
        var keeper = new ReplayKeeper(folder.Shelf);
        keeper.Keep(Log(endMs: 1000), newBest: true);
        File.WriteAllText(Path.Combine(folder.Shelf.Folder, "game-000002.json"), "{\"version\":1,");
        File.WriteAllText(Path.Combine(folder.Shelf.Folder, "best-EASY_LEADERBOARD.json"), "not json");
        // One byte over the limit, as a space takes one byte in UTF-8, so this file is refused for
        // its size.
        File.WriteAllText(Path.Combine(folder.Shelf.Folder, "best-HARD_LEADERBOARD.json"), new string(' ', MoveLogFormat.MaxBytes + 1));

        keeper.SetAsideUnreadable();
        Assert.True(File.Exists(Path.Combine(folder.Shelf.Folder, "game-000002.json.unreadable-1")));
        Assert.True(File.Exists(Path.Combine(folder.Shelf.Folder, "best-EASY_LEADERBOARD.json.unreadable-1")));
        Assert.True(File.Exists(Path.Combine(folder.Shelf.Folder, "best-HARD_LEADERBOARD.json.unreadable-1")));
        Assert.Null(keeper.Best("EASY_LEADERBOARD"));

        keeper.Keep(Log(endMs: 2000), newBest: false);
        // The damaged file has given up its name by being moved, so the new game takes number 2.
        // No best is listed, since the bad one was moved away and this game is not a new best.
        Assert.Equal(["game-000001", "game-000002"], folder.Shelf.Names());
        Assert.Equal([1000, 2000], keeper.Recent().Select(log => log.EndMs));
    }

    /// <summary>
    /// The end is stored in play ticks, so milliseconds are multiplied up here and EndMs gives the
    /// same number back.
    /// </summary>
    private static MoveLog Log(long endMs) =>
        new(MoveLog.CurrentVersion, "EASY_LEADERBOARD", 1, 7, 11, 10, 42, null, false, [new Move(0, MoveKind.Open, 0, 0)], [], endMs * PlayTicks.PerMillisecond);

    private sealed class TemporaryShelf : IDisposable
    {
        private readonly string root = Directory.CreateTempSubdirectory("replays-").FullName;

        public TemporaryShelf() => Shelf = new FileShelf(Path.Combine(root, "replays"), new PlatformLog(null, TextWriter.Null));

        public FileShelf Shelf { get; }

        /// <summary>
        /// Deletes the root above the shelf's folder, and with it the files that were set aside.
        /// </summary>
        public void Dispose() => Directory.Delete(root, recursive: true);
    }
}
