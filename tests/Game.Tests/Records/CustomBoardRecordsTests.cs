/*
 * Checks how records of custom boards are stored, as parallel lists in which one position across
 * widths, heights, mines and statistics describes one board. One test writes records, flushes them
 * and boots again on the same folder; others seed the store with lists that are broken or
 * impossible and look at what loads and which warnings are logged. Reading a board that was never
 * counted is covered too.
 */
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Records;

/// <summary>The records of boards outside the size list, kept per width × height × mines under keys of their own.</summary>
[Collection(GameCollection.Name)]
public sealed class CustomBoardRecordsTests
{
    private static readonly CustomBoard Small = new(9, 9, 10);
    private static readonly CustomBoard Wide = new(30, 16, 99);

    [Fact]
    public void Records_of_custom_boards_survive_a_restart_beside_the_sizes_records()
    {
        var folder = Directory.CreateTempSubdirectory("minesweeper-custom-").FullName;
        // The first game is disposed at the end of this block, before the second boots on the same
        // folder. Its Easy count of 2 is there to show that custom records leave the size records
        // alone.
        using (var first = GameHarness.Boot(folder: folder, prepareStore: store => store.SetIntList("PlayCount", [2, 0, 0])))
        {
            first.Status.CustomBoards.Set(Small, new GameStatus.MapRecord { playCount = 3, playWin = 2, bestPlayTime = 12.5f, totalPlayTime = 40f, bestThreeBVPerSecond = 1.5f, winStreak = 1, bestWinStreak = 2 });
            // Played but never won: a best time of -1 stands for no best and has to come back as
            // -1, not as 0.
            first.Status.CustomBoards.Set(Wide, new GameStatus.MapRecord { playCount = 1, bestPlayTime = -1f, totalPlayTime = 300f });
            first.Status.Save();
            // Save hands the values to the store and Flush writes them out, so both are needed
            // before the second boot reads the folder.
            first.World.Store.Flush();
        }

        using var second = GameHarness.Boot(folder: folder);
        var custom = second.Status.CustomBoards;
        // Boards come back in the order they were first set, which the stored widths 9 and 30
        // below follow as well.
        Assert.Equal([Small, Wide], custom.Boards);
        Assert.Equal(new GameStatus.MapRecord { playCount = 3, playWin = 2, bestPlayTime = 12.5f, totalPlayTime = 40f, bestThreeBVPerSecond = 1.5f, winStreak = 1, bestWinStreak = 2 }, custom.Get(Small));
        Assert.Equal((1, -1f, 300f), (custom.Get(Wide).playCount, custom.Get(Wide).bestPlayTime, custom.Get(Wide).totalPlayTime));
        Assert.Equal((2, 0), (second.Status.GetMapRecord(MapSize.Easy).playCount, second.Status.GetMapRecord(MapSize.Normal).playCount));
        Assert.Equal([9, 30], second.World.Store.GetIntList(CustomBoardRecords.KeyWidths, []));
    }

    [Fact]
    public void A_board_never_counted_has_a_fresh_record()
    {
        using var game = GameHarness.Boot();

        var record = game.Status.CustomBoards.Get(new CustomBoard(8, 8, 10));

        Assert.Equal((0, 0, -1f, 0f), (record.playCount, record.playWin, record.bestPlayTime, record.totalPlayTime));
    }

    // The good board is 9 × 9 with 10 mines; its games are the element of the stored play counts [4, 7] at its place.
    public static TheoryData<string, int[], int[], int[], string, int> BadBoards => new()
    {
        { "no cells", [0, 9], [9, 9], [10, 10], "0 × 9, 10 mines is no board", 7 },
        { "no mines", [9, 9], [9, 9], [0, 10], "9 × 9, 0 mines is no board", 7 },
        { "mines fill every cell", [3, 9], [3, 9], [9, 10], "3 × 3, 9 mines is no board", 7 },
        { "stored twice", [9, 9], [9, 9], [10, 10], "9 × 9, 10 mines is stored twice", 4 },
        { "a height missing", [9, 5], [9], [10, 10], "board 2 lacks", 4 },
    };

    /// <summary>The good board keeps its own statistics whatever is dropped around it.</summary>
    [Theory]
    [MemberData(nameof(BadBoards))]
    public void A_stored_board_no_game_can_lay_is_dropped_with_a_warning_and_the_rest_load(string name, int[] widths, int[] heights, int[] mines, string warning, int games)
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            store.SetIntList(CustomBoardRecords.KeyWidths, widths);
            store.SetIntList(CustomBoardRecords.KeyHeights, heights);
            store.SetIntList(CustomBoardRecords.KeyMines, mines);
            // Two counts are stored even when a case has only one usable board, so a statistic
            // read from the wrong position shows up as 4 in place of 7 or the reverse.
            store.SetIntList("CustomPlayCount", [4, 7]);
        });

        var custom = game.Status.CustomBoards;
        var kept = Assert.Single(custom.Boards);
        Assert.True(kept is { Width: 9, Height: 9, Mines: 10 }, name);
        // Dropping a board must not shift the others' statistics. With widths 0 and 9 the first
        // board goes and the second keeps 7; with the same board stored twice the first copy
        // stays, with 4.
        Assert.Equal(games, custom.Get(kept).playCount);
        Assert.Single(game.LogLines, line => line.StartsWith("[Warning]", StringComparison.Ordinal) && line.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void Stored_custom_statistics_no_game_gives_load_clamped_with_a_warning_naming_the_board()
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            store.SetIntList(CustomBoardRecords.KeyWidths, [9]);
            store.SetIntList(CustomBoardRecords.KeyHeights, [9]);
            store.SetIntList(CustomBoardRecords.KeyMines, [10]);
            store.SetIntList("CustomPlayCount", [2]);
            store.SetIntList("CustomPlayWin", [5]);
        });

        // Wins cannot exceed games played, so 5 wins in 2 games load as 2.
        Assert.Equal(2, game.Status.CustomBoards.Get(Small).playWin);
        var warning = Assert.Single(game.LogLines, line => line.StartsWith("[Warning]", StringComparison.Ordinal));
        Assert.Contains("\"PlayWin\" of 9 × 9, 10 mines is 5", warning, StringComparison.Ordinal);
    }
}
