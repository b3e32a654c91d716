/*
 * Drives the board choice of the settings window by clicks and typed digits, then checks the
 * captions, the map that loads after closing, and the stored numbers. A changed board is loaded
 * once the window closes, so the tests wait until the new map is there and the loading screen is
 * gone. Custom numbers are checked against their ranges as they change, and the mines' upper limit
 * moves with the width and height.
 */
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.Storage;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>The settings window's board choice: every size, the custom board's numbers kept within their ranges, and the statistics of the board chosen.</summary>
[Collection(GameCollection.Name)]
public sealed class BoardChoiceTests
{
    private const string Sizes = "Setting/TileSelect/";

    /// <summary>
    /// The label serves as the toggle's name and as the HUD text. A null for the facts marks the
    /// custom board, which shows its number rows in place of a line of facts.
    /// </summary>
    [Theory]
    [InlineData(MapSize.Normal, "Normal", "9 × 14, 20 to 24 mines · clock from set-up")]
    [InlineData(MapSize.Beginner, "Beginner", "9 × 9, 10 mines · clock from first opening")]
    [InlineData(MapSize.Intermediate, "Intermediate", "16 × 16, 40 mines · clock from first opening")]
    [InlineData(MapSize.Expert, "Expert", "30 × 16, 99 mines · clock from first opening")]
    [InlineData(MapSize.Custom, "Custom", null)]
    public void Each_size_is_offered_told_and_loaded_with_its_label_on_the_hud(MapSize size, string label, string? facts)
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.OpenSettings();

        game.Click(Sizes + label);

        Assert.Equal(facts is not null, game.IsActive("Setting/BoardFacts"));
        Assert.Equal(facts is null, game.IsActive("Setting/" + Settings.CustomWidth.Control!.NodeName));
        if (facts is not null)
        {
            Assert.Equal(facts, game.TextOf("Setting/BoardFacts"));
        }

        game.Click("Setting/ButtonClose");
        // The pattern copes with a missing map during the load, and the loading screen must be
        // gone before the HUD is read.
        game.RunUntil(() => game.Map is { } map && map.MapSize == size && !game.IsActive("LoadingScreen"), what: "the chosen board");
        Assert.Equal(size, game.Status.CurrentMapSize);
        Assert.True(game.IsActive("Play/Setup/" + BoardSizes.HudLabelNameOf(size)));
        Assert.Equal(label, game.TextOf("Play/Setup/" + BoardSizes.HudLabelNameOf(size)));
    }

    [Fact]
    public void The_custom_numbers_step_stay_within_their_ranges_say_so_and_are_remembered()
    {
        // The mines start at their limit: the maximum follows width × height - 9, so 6 × 5 gives
        // 21, and 5 × 5 gives the 16 seen further down.
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            GameHarness.ReturningPlayer(MapSize.Custom)(store);
            store.SetInt(Settings.CustomWidth.Key, 6);
            store.SetInt(Settings.CustomHeight.Key, 5);
            store.SetInt(Settings.CustomMines.Key, 21);
        });
        game.StartGame();
        game.OpenSettings();
        Assert.Equal(("6", "5", "21"), (Value("CustomWidth"), Value("CustomHeight"), Value("CustomMines")));

        game.Click("Setting/CustomMines/Plus");
        Assert.Equal(("21", "Mines kept at 21: it takes 1 to 21"), (Value("CustomMines"), game.TextOf("Setting/SizeLabel")));

        // One column fewer leaves room for 16 mines only: the mines follow, and the caption says so.
        game.Click("Setting/CustomWidth/Minus");
        Assert.Equal(("5", "16", "Mines kept at 16: it takes 1 to 16"), (Value("CustomWidth"), Value("CustomMines"), game.TextOf("Setting/SizeLabel")));
        // The width is already at its minimum, so this click changes no number and only the
        // caption reacts.
        game.Click("Setting/CustomWidth/Minus");
        Assert.Equal(("5", "Width kept at 5: it takes 5 to 50"), (Value("CustomWidth"), game.TextOf("Setting/SizeLabel")));
        // A step that needs no correction brings back the plain caption. The mines' limit grows to
        // 21 again, but the mines stay at 16, as the loaded map shows.
        game.Click("Setting/CustomHeight/Plus");
        Assert.Equal(("6", "Board size"), (Value("CustomHeight"), game.TextOf("Setting/SizeLabel")));

        game.Click("Setting/ButtonClose");
        game.RunUntil(() => game.Map is { columns: 5, rows: 6 } && !game.IsActive("LoadingScreen"), what: "the new custom board");
        Assert.Equal((5, 6, 16), (game.Map!.columns, game.Map.rows, game.Map.NoMines));
        game.Step();
        // A second store opened on the same file shows what was really written, not what the
        // running game holds. The fallback of 0 makes a missing key fail the comparison.
        using var reread = new KeyValueStore(game.StorePath, new Engine.Platform.PlatformLog(null, TextWriter.Null));
        Assert.Equal((5, 6, 16), (reread.GetInt(Settings.CustomWidth.Key, 0), reread.GetInt(Settings.CustomHeight.Key, 0), reread.GetInt(Settings.CustomMines.Key, 0)));

        string Value(string row) => game.TextOf($"Setting/{row}/Value/Number");
    }

    [Fact]
    public void Digits_typed_into_a_number_are_taken_once_within_its_range()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer(MapSize.Custom));
        game.StartGame();
        game.OpenSettings();
        game.Click("Setting/CustomWidth/Value");

        // Removes the 9, so the digits build up from an empty field: "1" is under the minimum and
        // leaves the board at 9, "12" is taken, and "120" is over the maximum, so it stays as text
        // while the board keeps 12.
        game.PressKey(Key.Backspace);
        game.Type("1");
        Assert.Equal((9, "Width takes 5 to 50"), (game.Status.CustomBoard.Width, game.TextOf("Setting/SizeLabel")));
        game.Type("2");
        Assert.Equal((12, "Board size"), (game.Status.CustomBoard.Width, game.TextOf("Setting/SizeLabel")));
        game.Type("0");
        Assert.Equal((12, "120"), (game.Status.CustomBoard.Width, game.TextOf("Setting/CustomWidth/Value/Number")));

        // Leaving the field and opening the window again shows the value taken.
        game.Click("Setting/ButtonClose");
        game.RunUntil(() => game.Map is { columns: 12 } && !game.IsActive("LoadingScreen"), what: "the new custom board");
        game.OpenSettings();
        // The rejected "120" must not come back: the field is filled from the board's value when
        // the window opens.
        Assert.Equal("12", game.TextOf("Setting/CustomWidth/Value/Number"));
    }

    [Fact]
    public void The_statistics_box_shows_the_record_of_the_board_chosen_and_of_the_custom_numbers_as_they_step()
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            GameHarness.ReturningPlayer()(store);
            // The 7 lies at Beginner's place in the list of sizes. Custom boards have lists of
            // their own, where the same index in all four describes one board: here 10 × 9 with 10
            // mines, played 4 times.
            store.SetIntList("PlayCount", [1, 0, 0, 7, 0, 0]);
            store.SetIntList(CustomBoardRecords.KeyWidths, [10]);
            store.SetIntList(CustomBoardRecords.KeyHeights, [9]);
            store.SetIntList(CustomBoardRecords.KeyMines, [10]);
            store.SetIntList(CustomBoardRecords.KeyPrefix + "PlayCount", [4]);
        });
        game.StartGame();
        game.OpenSettings();

        game.Click(Sizes + "Beginner");
        Assert.StartsWith("Play games: 7\n", game.TextOf("Setting/StatisticText"), StringComparison.Ordinal);
        game.Click(Sizes + "Custom");
        // The custom board starts at 9 × 9 with 10 mines, the same numbers as Beginner, yet it
        // must not show Beginner's 7 games.
        Assert.StartsWith("Play games: 0\n", game.TextOf("Setting/StatisticText"), StringComparison.Ordinal);
        // Raising the width from 9 to 10 reaches the stored board, and its record must show
        // without closing the window.
        game.Click("Setting/CustomWidth/Plus");
        Assert.StartsWith("Play games: 4\n", game.TextOf("Setting/StatisticText"), StringComparison.Ordinal);
    }
}
