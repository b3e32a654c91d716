/*
 * Uses the game's log as evidence that controls are wired up. A normal start with a board must log
 * no missing part, while a control added bare to a stray object must log an error with its kind
 * and path and must not stop the game. IsMissingPart defines which log lines count as such a
 * report.
 */
using Corvo.MineSweeper.Tests.Harness;
using Engine;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>
/// The builders hand every control the parts it drives: the real interface and board leave no
/// part missing, and a control that was given none says so by its place and keeps running.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PanelPartsTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_main_scene_and_a_board_leave_no_part_missing(int width, int height)
    {
        using var game = GameHarness.Boot(width: width, height: height);

        game.StartGameAndCloseHelp();

        // Without a loaded board, the clean log below would say nothing about the board's own
        // parts.
        Assert.True(game.HasBoardScene);
        Assert.DoesNotContain(game.LogLines, IsMissingPart);
    }

    /// <summary>
    /// The name is the wording expected in the log, and the function adds that control with none of
    /// its parts set.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Component>> Controls => new()
    {
        { "ranking screen", node => node.AddComponent<RankingControl>() },
        { "leaderboard view", node => node.AddComponent<LeaderboardView>() },
        { "result window", node => node.AddComponent<ResultWindowControl>() },
        { "review dialog", node => node.AddComponent<RequestReviewControl>() },
        { "help slideshow", node => node.AddComponent<HelpPlayer>() },
        { "achievement panel", node => node.AddComponent<AchievementControl>() },
        { "achievement list", node => node.AddComponent<AchievementListView>() },
        { "viewer", node => node.AddComponent<WatchControl>() },
        { "HUD", node => node.AddComponent<PlayControl>() },
        { "hold ring", node => node.AddComponent<HoldRing>() },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_control_given_no_parts_names_itself_and_the_game_runs_on(string control, Func<GameObject, Component> add)
    {
        using var game = GameHarness.Boot();
        // Placed under Title so that the reported path is known: UI/Title/Stray.
        var stray = new GameObject("Stray", game.UIObject("Title").Transform);

        // Added before the game starts, so the bare control is present through the start and the
        // closing of the help.
        add(stray);
        game.StartGameAndCloseHelp();

        Assert.Contains(game.LogLines, line => line.StartsWith("[Error] ", StringComparison.Ordinal) && line.Contains($"The {control} 'UI/Title/Stray' was given no", StringComparison.Ordinal));
        Assert.Equal(GameState.Play, game.Game.State);
    }

    /// <summary>
    /// Both setters run on the same bare row, but only one report may appear in the log.
    /// </summary>
    [Fact]
    public void A_leaderboard_row_given_no_parts_names_itself_once()
    {
        using var game = GameHarness.Boot();
        var row = new GameObject("Row", game.UIObject("Title").Transform).AddComponent<PlayerItemView>();

        row.SetUserRecord("kim", Brae.Server.UserRecord.NoEntry("easy"));
        row.SetYou();

        Assert.Single(game.LogLines, IsMissingPart);
        Assert.Contains("'UI/Title/Row'", game.LogLines.Single(IsMissingPart), StringComparison.Ordinal);
    }

    /// <summary>
    /// Needs the error prefix and one of two phrases, so other errors and harmless lines that
    /// contain such words do not count.
    /// </summary>
    private static bool IsMissingPart(string line) =>
        line.StartsWith("[Error] ", StringComparison.Ordinal)
        && (line.Contains(" has no ", StringComparison.Ordinal) || line.Contains(" was given no ", StringComparison.Ordinal));
}
