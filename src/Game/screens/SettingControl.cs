namespace Corvo.MineSweeper;

/// <summary>
/// A setting's row in the settings window: its kind, its group, the name of its object, its
/// caption above the row (a choice has one) and its toggles. <see cref="LongCaptions"/> marks
/// options whose captions need a switch's width, so they go two to a line, or one to a line in a
/// narrow column. A number has its caption inside its row, and <see cref="Range"/>, which may
/// hang on other settings. The object names are the ones scripts and tests click by.
/// </summary>
public sealed record SettingControl(SettingControlKind Kind, SettingGroup Group, string NodeName, string? LabelName, string? LabelText, IReadOnlyList<SettingOption> Options, bool LongCaptions = false, float FontSize = SettingControl.CaptionFontSize, Func<GameStatus, (int Min, int Max)>? Range = null)
{
    public const float CaptionFontSize = 44f;

    /// <summary>The name of an on/off row's one toggle, under the row's object.</summary>
    public const string SwitchName = "Toggle";

    public static SettingControl OnOff(SettingGroup group, string nodeName, string caption) =>
        new(SettingControlKind.OnOff, group, nodeName, null, null, [new SettingOption(SwitchName, caption, 1)]);

    /// <summary>The names of a number row's parts, under the row's object.</summary>
    public const string MinusName = "Minus";
    public const string PlusName = "Plus";
    public const string ValueName = "Value";

    public static SettingControl Number(SettingGroup group, string nodeName, string caption, Func<GameStatus, (int Min, int Max)> range) =>
        new(SettingControlKind.Number, group, nodeName, null, caption, [], Range: range);

    public static SettingControl Choice(SettingGroup group, string nodeName, string labelName, string labelText, IReadOnlyList<SettingOption> options, bool longCaptions = false, float fontSize = CaptionFontSize) =>
        new(SettingControlKind.Choice, group, nodeName, labelName, labelText, options, longCaptions, fontSize);
}
