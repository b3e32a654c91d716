using System.Text.Json;
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Records;

/// <summary>The table of settings: the stored file it writes, the values before a load, and a window row for each setting that has one.</summary>
[Collection(GameCollection.Name)]
public sealed class SettingsTableTests
{
    // The file a fresh installation saves. The keys earlier versions wrote keep their types and
    // defaults, since a stored file must load unchanged; the lists grow by one element per new size.
    private static readonly Dictionary<string, string> FreshFile = new()
    {
        ["CurrentMapSize"] = "int 0",
        ["CustomWidth"] = "int 9",
        ["CustomHeight"] = "int 9",
        ["CustomMines"] = "int 10",
        ["LightLevel"] = "int 1",
        ["SoundOnOff"] = "bool true",
        ["HelpPlayed"] = "bool false",
        ["ReviewRequested"] = "bool false",
        ["Nickname"] = "string \"\"",
        ["SafeFirstTap"] = "bool false",
        ["NoGuessing"] = "bool false",
        ["QuestionMarks"] = "bool false",
        ["Numbers"] = "int 0",
        ["TextSize"] = "int 100",
        ["ReducedMotion"] = "bool false",
        ["PlayCount"] = "intList [0,0,0,0,0,0]",
        ["PlayWin"] = "intList [0,0,0,0,0,0]",
        ["BestPlayTime"] = "floatList [\"-1\",\"-1\",\"-1\",\"-1\",\"-1\",\"-1\"]",
        ["TotalPlayTime"] = "floatList [\"0\",\"0\",\"0\",\"0\",\"0\",\"0\"]",
        ["BestThreeBVPerSecond"] = "floatList [\"0\",\"0\",\"0\",\"0\",\"0\",\"0\"]",
        ["WinStreak"] = "intList [0,0,0,0,0,0]",
        ["BestWinStreak"] = "intList [0,0,0,0,0,0]",
    };

    [Fact]
    public void A_fresh_save_writes_the_same_keys_types_and_defaults_as_ever_and_no_custom_board_key()
    {
        using var game = GameHarness.Boot();
        game.Status.Save();
        game.World.Store.Flush();

        using var file = JsonDocument.Parse(File.ReadAllText(game.StorePath));
        var written = file.RootElement.GetProperty("values").EnumerateObject().ToDictionary(
            entry => entry.Name,
            entry => $"{entry.Value.GetProperty("type").GetString()} {JsonSerializer.Serialize(entry.Value.GetProperty("value"))}");
        Assert.Equal(FreshFile.OrderBy(entry => entry.Key), written.OrderBy(entry => entry.Key));
    }

    [Fact]
    public void Before_a_load_each_setting_holds_its_zero_value_unless_zero_is_no_value_it_can_have()
    {
        var status = new GameStatus();

        Assert.Equal((MapSize.Easy, 0, false, string.Empty, NumberStyle.Colour), (status.CurrentMapSize, status.LightLevel, status.SoundOnOff, status.Nickname, status.Numbers));
        Assert.Equal(TextSizes.Default, status.TextSize);
    }

    public static TheoryData<string, string> RowOptions()
    {
        var options = new TheoryData<string, string>();
        foreach (var setting in Settings.WithRows)
        {
            foreach (var option in setting.Control!.Options)
            {
                options.Add(setting.Key, option.Name);
            }
        }

        return options;
    }

    /// <summary>Each toggle the table gives a row is bound: touching it changes its setting, and the window shows the stored value when it opens again.</summary>
    [Theory]
    [MemberData(nameof(RowOptions))]
    public void Every_toggle_of_a_row_sets_its_setting_and_shows_it_on_the_next_opening(string key, string optionName)
    {
        var setting = Settings.All.Single(candidate => candidate.Key == key);
        var control = setting.Control!;
        var option = control.Options.Single(candidate => candidate.Name == optionName);
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGameAndCloseHelp();
        game.OpenSettings();
        var path = $"Setting/{control.NodeName}/{option.Name}";

        // A switch flips from what the fresh player has; a choice takes the toggle's value, touched while another is on.
        var expected = control.Kind == SettingControlKind.OnOff ? 1 - setting.DefaultNumber : option.Value;
        if (control.Kind == SettingControlKind.Choice && option.Value == setting.DefaultNumber)
        {
            game.Click($"Setting/{control.NodeName}/{control.Options.First(other => other.Value != option.Value).Name}");
        }

        game.Click(path);
        Assert.Equal(expected, game.Status.Get(setting));

        game.Click("Setting/ButtonClose");
        game.RunSeconds(0.5f);
        game.OpenSettings();
        Assert.Equal(expected != 0 || control.Kind == SettingControlKind.Choice, game.IsOn(path));
    }
}
