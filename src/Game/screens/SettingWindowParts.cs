using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The parts of the settings window that the window works with, as the builder made them: the
/// size toggles in the order of <see cref="BoardSizes.Offered"/>, the size's caption (which also
/// says when a number was kept within its range), the line that tells the chosen board's grid,
/// mines and clock, the statistics text, the buttons, and the parts of each setting's row in the
/// order of <see cref="Settings.WithRows"/>.
/// </summary>
public sealed record SettingWindowParts(
    IReadOnlyList<Toggle> MapSizeToggles,
    Label SizeCaption,
    Label BoardFacts,
    Label StatisticText,
    Button CloseButton,
    Button ReviewButton,
    Button RankingButton,
    Button AchievementButton,
    Button HelpButton,
    IReadOnlyList<SettingRowParts> Rows)
{
    /// <summary>The close button's name, which Esc presses too.</summary>
    public const string CloseButtonName = "ButtonClose";
}
