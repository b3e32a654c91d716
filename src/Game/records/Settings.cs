using System.Globalization;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// Every stored setting, in the order the status loads and saves them, the reports list them and
/// the snapshot writes them; the settings window's rows are made from the rows with a control,
/// in this order. A new setting is a row here plus whatever reads it.
/// </summary>
public static class Settings
{
    public static readonly Setting CurrentMapSize = Setting.OfInt(
        "CurrentMapSize", (int)MapSize.Easy, value => BoardSizes.OfferedIndexOf((MapSize)value) >= 0, "a board size", value => ((MapSize)value).ToString(), SettingReport.LoadAndSave);

    /// <summary>The last custom board's width, height and mines; the mines' range hangs on the other two, so the status checks them together after loading.</summary>
    public static readonly Setting CustomWidth = Setting.OfInt(
        "CustomWidth", 9, CustomGrids.IsSide, "a custom board's width", report: SettingReport.Load,
        control: SettingControl.Number(SettingGroup.Board, "CustomWidth", "Width", _ => (CustomGrids.MinSide, CustomGrids.MaxSide)));

    public static readonly Setting CustomHeight = Setting.OfInt(
        "CustomHeight", 9, CustomGrids.IsSide, "a custom board's height", report: SettingReport.Load,
        control: SettingControl.Number(SettingGroup.Board, "CustomHeight", "Height", _ => (CustomGrids.MinSide, CustomGrids.MaxSide)));

    public static readonly Setting CustomMines = Setting.OfInt(
        "CustomMines", 10, value => value >= CustomGrids.MinMines && value <= CustomGrids.MaxMines(CustomGrids.MaxSide, CustomGrids.MaxSide), "a custom board's mine count", report: SettingReport.Load,
        control: SettingControl.Number(SettingGroup.Board, "CustomMines", "Mines", status => (CustomGrids.MinMines, CustomGrids.MaxMines(status.CustomBoard.Width, status.CustomBoard.Height))));

    public static readonly Setting LightLevel = Setting.OfInt(
        "LightLevel", 1, value => value is >= 0 and < GameStatus.LightLevelCount, "a light level", report: SettingReport.LoadAndSave,
        control: SettingControl.Choice(SettingGroup.Playing, "Brightness", "LightLabel", "Light", [new("Dusk", "Dusk", 0), new("Day", "Day", 1), new("Bright", "Bright", 2)]));

    public static readonly Setting SoundOnOff = Setting.OfBool(
        "SoundOnOff", true, SettingReport.LoadAndSave, SettingControl.OnOff(SettingGroup.Playing, "SoundToggle", "Sound"));

    public static readonly Setting HelpPlayed = Setting.OfBool("HelpPlayed", false, SettingReport.Load);

    public static readonly Setting ReviewRequested = Setting.OfBool("ReviewRequested", false, SettingReport.Load);

    public static readonly Setting Nickname = Setting.OfText("Nickname", string.Empty, SettingReport.Load);

    /// <summary>The first tile opened in a game never holds a mine; off unless the player turns it on.</summary>
    public static readonly Setting SafeFirstTap = Setting.OfBool(
        "SafeFirstTap", false, control: SettingControl.OnOff(SettingGroup.Playing, "SafeFirstTapToggle", "Safe first tap"));

    /// <summary>
    /// The boards <see cref="NoGuessBoards"/> offers it on are laid at the first opening so that
    /// logic alone clears them; such games are never ranked and keep records of their own. Off
    /// unless the player turns it on; it takes effect at the next board.
    /// </summary>
    public static readonly Setting NoGuessing = Setting.OfBool(
        "NoGuessing", false, SettingReport.Load, SettingControl.OnOff(SettingGroup.Seeing, "NoGuessingToggle", "No guessing"));

    public static readonly Setting Numbers = Setting.OfInt(
        "Numbers", (int)NumberStyle.Colour, value => Enum.IsDefined((NumberStyle)value), "a number style", value => ((NumberStyle)value).ToString(),
        control: SettingControl.Choice(
            SettingGroup.Seeing, "NumberStyle", "NumbersLabel", "Numbers", [new("Colour", "Colour", (int)NumberStyle.Colour), new("Colour-blind safe", "Colour-blind safe", (int)NumberStyle.ColourBlindSafe)], longCaptions: true));

    public static readonly Setting TextSize = Setting.OfInt(
        "TextSize", TextSizes.Default, TextSizes.IsOffered, "a text size",
        control: SettingControl.Choice(SettingGroup.Seeing, "TextSize", "TextSizeLabel", "Text size", TextSizeOptions(), fontSize: 40f));

    /// <summary>
    /// A flag's next change turns it into a question mark, which counts as no flag; off unless the
    /// player turns it on. Its switch shares the line of Reduced motion in a tall window and takes the
    /// free line of the wide window's right column, since the left one has none.
    /// </summary>
    public static readonly Setting QuestionMarks = Setting.OfBool(
        "QuestionMarks", false, control: SettingControl.OnOff(SettingGroup.Seeing, "QuestionMarksToggle", "Question marks"));

    public static readonly Setting ReducedMotion = Setting.OfBool(
        "ReducedMotion", false, control: SettingControl.OnOff(SettingGroup.Seeing, "ReducedMotionToggle", "Reduced motion"));

    public static IReadOnlyList<Setting> All { get; } =
        [CurrentMapSize, CustomWidth, CustomHeight, CustomMines, LightLevel, SoundOnOff, HelpPlayed, ReviewRequested, Nickname, SafeFirstTap, NoGuessing, Numbers, TextSize, QuestionMarks, ReducedMotion];

    /// <summary>The settings the window shows a row for, in the window's order.</summary>
    public static IReadOnlyList<Setting> WithRows { get; } = [.. All.Where(setting => setting.Control is not null)];

    /// <summary>The caption of a text-size toggle: "125 %".</summary>
    private static string TextSizeCaption(int percent) => string.Format(CultureInfo.InvariantCulture, "{0} %", percent);

    private static SettingOption[] TextSizeOptions() => [.. TextSizes.Percents.Select(percent => new SettingOption(TextSizeCaption(percent), TextSizeCaption(percent), percent))];
}
