namespace Corvo.MineSweeper;

/// <summary>
/// A setting's row in the settings window: its kind, its group, the name of its object, its
/// caption above the row (a choice has one) and its toggles. <see cref="LongCaptions"/> marks
/// options whose captions need a switch's width, so they go two to a line, or one to a line in a
/// narrow column. The object names are the ones scripts and tests click by.
/// </summary>
public sealed record SettingControl(SettingControlKind Kind, SettingGroup Group, string NodeName, string? LabelName, string? LabelText, IReadOnlyList<SettingOption> Options, bool LongCaptions = false, float FontSize = SettingControl.CaptionFontSize)
{
    public const float CaptionFontSize = 44f;

    /// <summary>The name of an on/off row's one toggle, under the row's object.</summary>
    public const string SwitchName = "Toggle";

    public static SettingControl OnOff(SettingGroup group, string nodeName, string caption) =>
        new(SettingControlKind.OnOff, group, nodeName, null, null, [new SettingOption(SwitchName, caption, 1)]);

    public static SettingControl Choice(SettingGroup group, string nodeName, string labelName, string labelText, IReadOnlyList<SettingOption> options, bool longCaptions = false, float fontSize = CaptionFontSize) =>
        new(SettingControlKind.Choice, group, nodeName, labelName, labelText, options, longCaptions, fontSize);
}
