/*
 * Boots the main scene with custom board settings already in the store and checks what the game
 * makes of them. One test plays boards of several shapes to a win, then follows the result through
 * the in-memory record, the move log and the stored lists. The other starts from a mine count too
 * high for its grid and checks the board and warning that come out.
 */
using Corvo.MineSweeper.Tests.Harness;
using Engine.Storage;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Records;

/// <summary>Custom boards of the smallest, the largest and the widest grid, played in the main scene, each counted under its own grid and mines.</summary>
[Collection(GameCollection.Name)]
public sealed class CustomBoardPlayTests
{
    /// <summary>
    /// ReturningPlayer runs first and is given the custom size; the grid and mines are then written
    /// over whatever it stored under those keys.
    /// </summary>
    private static Action<KeyValueStore> CustomPlayer(int width, int height, int mines) => store =>
    {
        GameHarness.ReturningPlayer(MapSize.Custom)(store);
        store.SetInt(Settings.CustomWidth.Key, width);
        store.SetInt(Settings.CustomHeight.Key, height);
        store.SetInt(Settings.CustomMines.Key, mines);
    };

    [Theory]
    [InlineData(5, 5, 3)]
    [InlineData(50, 50, 12)]
    [InlineData(50, 5, 8)]
    public void A_custom_board_loads_plays_and_records_under_its_own_key(int width, int height, int mines)
    {
        using var game = GameHarness.Boot(prepareStore: CustomPlayer(width, height, mines));
        game.StartGame();
        var map = game.Map!;
        Assert.Equal((width, height, mines, BoardSizes.CustomSceneName), (map.columns, map.rows, map.NoMines, game.Game.CurrentSceneName));
        Assert.Equal(mines, map.Tiles.Count(tile => tile.IsMine));
        Assert.Equal(BoardSizes.CustomLabel, game.TextOf("Play/" + PlayHudParts.SetupButtonName + "/" + BoardSizes.HudLabelNameOf(MapSize.Custom)));

        // Each wave is let run out before the next tap, so a large board takes few taps (its waves take seconds).
        foreach (var tile in map.Tiles)
        {
            // Checked afresh for every tile, since one tap can open many others and the last one
            // ends the game while the loop still has tiles left.
            if (!tile.IsMine && !tile.IsDestroyed && map.MapState == MapState.Playing)
            {
                game.TapTile(tile.Row, tile.Column);
                game.RunUntil(() => !map.IsWaveRunning, maxFrames: 1200, what: "the wave");
            }
        }

        game.RunUntil(() => game.Game.State == GameState.Result, what: "the result window");
        var board = new CustomBoard(width, height, mines);
        var record = game.Status.CustomBoards.Get(board);
        Assert.Equal((1, 1), (record.playCount, record.playWin));
        Assert.Equal(record, game.Status.GetMapRecord(MapSize.Custom));
        // A custom game must not leak into the records kept by size, where Easy is the first
        // entry.
        Assert.Equal(0, game.Status.GetMapRecord(MapSize.Easy).playCount);
        var log = game.Game.LastLog!;
        Assert.Equal((CustomGrids.Code, width, height, mines, (string?)null), (log.Leaderboard, log.Columns, log.Rows, log.Mines, log.Ticket));
        Assert.True(ReplayCheck.Check(log).Won, ReplayCheck.Check(log).Detail);

        // One more frame passes before the file is read back through a second store, so the lists
        // below come from disk and not from the game's memory.
        game.Step();
        using var reread = new KeyValueStore(game.StorePath, new Engine.Platform.PlatformLog(null, TextWriter.Null));
        Assert.Equal([width], reread.GetIntList(CustomBoardRecords.KeyWidths, []));
        Assert.Equal([height], reread.GetIntList(CustomBoardRecords.KeyHeights, []));
        Assert.Equal([mines], reread.GetIntList(CustomBoardRecords.KeyMines, []));
        Assert.Equal([1], reread.GetIntList(CustomBoardRecords.KeyPrefix + "PlayWin", []));
    }

    [Fact]
    public void Stored_custom_settings_beyond_the_ranges_load_as_the_nearest_board_with_a_warning()
    {
        using var game = GameHarness.Boot(prepareStore: CustomPlayer(6, 5, 2000));

        // A 6 × 5 grid has 30 cells and takes at most 21 mines, nine fewer than its cells, so 2000
        // comes down to 21 while the grid stays.
        Assert.Equal(new CustomBoard(6, 5, 21), game.Status.CustomBoard);
        Assert.Contains(game.LogLines, line => line.Contains("\"CustomMines\" 2000 is more than a 6 × 5 board takes; using 21", StringComparison.Ordinal));
    }
}
