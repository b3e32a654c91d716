namespace Corvo.MineSweeper;

/// <summary>
/// The panels of the interface, one per game state: the panel manager shows and lays them out
/// from this table, the keyboard takes its Esc buttons from it and the builders name the
/// panels' objects after it.
/// </summary>
public static class Panels
{
    public static readonly Panel Title = new(GameState.Title, "Title", true, []);

    /// <summary>Esc resumes a paused game, and otherwise opens the settings, as the settings button does.</summary>
    public static readonly Panel Play = new(GameState.Play, "Play", true, [PlayHudParts.ResumeButtonPath, PlayHudParts.SetupButtonName]);

    /// <summary>Esc only answers the review invitation ("Later"); the result card itself has no close.</summary>
    public static readonly Panel Result = new(GameState.Result, "Result", true, [ReviewCloseOf(GameManager.ClearWindowName), ReviewCloseOf(GameManager.FailWindowName)]);

    public static readonly Panel Setting = new(GameState.Setting, "Setting", true, [SettingWindowParts.CloseButtonName]);

    public static readonly Panel Ranking = new(GameState.Ranking, "Ranking", true, [RankingParts.CloseButtonName]);

    public static readonly Panel Achievement = new(GameState.Achievement, "Achievement", false, [AchievementParts.CloseButtonName]);

    public static readonly Panel Help = new(GameState.Help, "Help", false, [HelpParts.CloseButtonName]);

    /// <summary>The viewer's bar over the board that plays a move log; Esc closes it.</summary>
    public static readonly Panel Watch = new(GameState.Watch, "Watch", true, [WatchParts.CloseButtonName]);

    /// <summary>In the interface's sibling order, which is also the order they are hidden and laid out in.</summary>
    public static IReadOnlyList<Panel> All { get; } = [Title, Play, Result, Setting, Ranking, Achievement, Help, Watch];

    /// <summary>The path under the result panel of the review dialog's "Later" in <paramref name="window"/>.</summary>
    private static string ReviewCloseOf(string window) => $"{window}/{ResultWindowParts.ReviewRequestName}/{ReviewRequestParts.CloseButtonName}";

    /// <summary>The index in <see cref="All"/> of the panel of <paramref name="state"/>, or -1 for a state without one.</summary>
    public static int IndexOf(GameState state)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].State == state)
            {
                return i;
            }
        }

        return -1;
    }
}
